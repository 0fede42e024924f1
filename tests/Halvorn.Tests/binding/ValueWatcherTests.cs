/*
 * Checks what each value watcher does with a value that Lua hands to OnValueChanged. Each row
 * gives the components of object W, a script to run and the text it should return. The test builds
 * the scene, finds the watcher on W and runs the script behind a prelude of Lua helpers that read
 * texts, active flags and errors back. No step runs between the push and the reading, so a change
 * that waited for the next frame would fail.
 */
using Tarvik.MVVM;

namespace Halvorn.Tests;

public class ValueWatcherTests
{
    // Run with the watcher as w; fail(f) gives the error of calling f without the place it was raised at.
    private const string kPrelude = """
        local w = ...
        local E = Native.Tarvik.Engine
        local function at(path) return (path == "." and w.Transform or w.Transform:Find(path)).SceneObject end
        local function text(path) return at(path):GetComponent(E.PlainText).Text end
        local function active(path) return tostring(at(path).IsActiveSelf) end
        local function said()
          local localized = w.SceneObject:GetComponent(Native.Tarvik.Locale.LocalizedText)
          local args = {}
          for i = 1, #localized.Args do args[i] = localized.Args[i] end
          return localized.Key .. " " .. table.concat(args, ",")
        end
        local function fail(f)
          local e = tostring(select(2, pcall(f)))
          return e:match("OnValueChanged: (.*)") or (e:gsub("^.-:%d+: ", ""))
        end
        """;

    /// <summary>
    /// Some rows hold rules that are easy to miss. NotificationWatcher hides at 0 but leaves the
    /// old 2 in its badge. ChildCountWatcher starts from 3 children, grows to 5, and for 4 hides
    /// one instead of removing it, hence "5 4". LocalizedTextWatcher keeps the old arguments when
    /// the table holds only a key, and replaces them when more follows. LocalizedTextArgsWatcher
    /// takes a bare 7 as one argument and an empty table as none, which is why that expected text
    /// ends in a space.
    /// </summary>
    [Theory]
    [InlineData("PlainText:, TextValueWatcher:", "w:OnValueChanged(1234567) return text('.')", "1,234,567")]
    [InlineData("PlainText:, TextValueWatcher:", "w:OnValueChanged(-5) w:OnValueChanged(nil) return text('.')", "")]
    [InlineData("PlainText:, TextValueWatcher:", "return fail(function() w:OnValueChanged({}) end)",
        "invalid arguments to Tarvik.MVVM.Watcher.TextValueWatcher.OnValueChanged!")]
    [InlineData("NotificationWatcher: { Badge: N }", "w:OnValueChanged(12345) return text('N') .. active('.')",
        "12345true")]
    [InlineData("NotificationWatcher: { Badge: N }",
        "w:OnValueChanged(2) w:OnValueChanged(0) return text('N') .. active('.')", "2false")]
    [InlineData("RedPointWatcher: { Count: N }", "w:OnValueChanged(1) return '[' .. text('N') .. ']' .. active('.')",
        "[]true")]
    [InlineData("ObjectInactiveWatcher:", "w:OnValueChanged(true) return active('.')", "false")]
    [InlineData("InvertedActiveWatcher: { InvertObject: a }",
        "w:OnValueChanged(false) return active('.') .. active('a')", "falsetrue")]
    [InlineData("MultipleActiveWatcher: { Objects: [a, null] }", "return fail(function() w:OnValueChanged(false) end)",
        "MultipleActiveWatcher on V/W has no object in entry 2 of Objects")]
    [InlineData("ChildActiveWatcher:", "w:OnValueChanged('b') return active('a') .. active('b') .. active('N')",
        "falsetruefalse")]
    [InlineData("ChildCountWatcher:", "w:OnValueChanged(5) w:OnValueChanged(4) local t, n = w.Transform, 0 "
        + "for i = 0, t.ChildCount - 1 do n = n + (t:GetChild(i).SceneObject.IsActiveSelf and 1 or 0) end "
        + "return t.ChildCount .. ' ' .. n", "5 4")]
    [InlineData("ChildCountWatcher:", "return fail(function() w:OnValueChanged(-1) end)",
        "ChildCountWatcher on V/W shows 0 or more copies of its first child, and it has 3 children")]
    [InlineData("BehaviourEnableWatcher: { Target: N@PlainText }",
        "w:OnValueChanged(false) return tostring(w.Transform:Find('N').SceneObject:GetComponent(E.PlainText).Enabled)",
        "false")]
    [InlineData("Image:, ImageFillAmountWatcher: { Target: . }",
        "w:OnValueChanged(0.25) return tostring(w.SceneObject:GetComponent(E.Image).FillAmount)", "0.25")]
    [InlineData("ImageFillAmountWatcher:", "return fail(function() w:OnValueChanged(1) end)",
        "ImageFillAmountWatcher on V/W has no Image as its Target")]
    [InlineData("TextColorWatcher: { Target: N }",
        "w:OnValueChanged(E.Color(1, 0, 0, 1)) return tostring(at('N'):GetComponent(E.PlainText).Color.G)",
        "0.0")]
    [InlineData("PlainText:, LocalizedText: { Key: a, Args: [x, y] }, LocalizedTextWatcher: { Target: . }",
        "w:OnValueChanged({ 'b' }) return said()", "b x,y")]
    [InlineData("PlainText:, LocalizedText: { Key: a, Args: [x] }, LocalizedTextWatcher: { Target: . }",
        "w:OnValueChanged({ 'c', 1, 'z' }) return said()", "c 1,z")]
    [InlineData("PlainText:, LocalizedText: { Key: a, Args: [x] }, LocalizedTextArgsWatcher: { Target: . }",
        "w:OnValueChanged(7) local one = said() w:OnValueChanged({}) return one .. ' ' .. said()", "a 7 a ")]
    public void A_value_pushed_from_a_script_shows_at_once(string components, string script, string expected)
    {
        // W has exactly three children, and the ChildCountWatcher rows depend on that number. A
        // new child here changes their results and the message that counts them.
        using var host = Views.Start($$"""
            V: { children: { W: { {{components}}, children: { a:, b:, N: { PlainText: } } } } }
            """);

        // Looked up by base type, so a row should put just one watcher on W.
        var watcher = host.Find("V/W").GetComponent<ViewWatcher>()!;
        // Errors compare well because fail keeps only what follows "OnValueChanged: ", or else
        // strips the leading place and line. Numbers arrive as Lua prints them, so a zero colour
        // channel reads "0.0".
        Assert.Equal(expected, Views.Ask(watcher, $"{kPrelude}\n{script}"));
    }
}
