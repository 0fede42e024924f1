/*
 * Guards the names by which Lua view scripts reach native types, so that a rename on the C# side
 * fails here. The test adds each type in a table to an inactive object of its own and has Lua read
 * each listed name from it. A second pass, wholly in Lua, looks up dotted names under
 * Native.Tarvik. Both passes add to one list of missing names, checked once at the end, so that
 * one run reports the gaps together.
 */
using Tarvik;
using Tarvik.Locale;
using Tarvik.MVVM;
using Tarvik.MVVM.Watcher;
using Tarvik.VirtualList;

namespace Halvorn.Tests;

/// <summary>The view scripts reach these members by name, odd spellings included, so no rename may drop one.</summary>
public class ScriptReachTests
{
    /// <summary>
    /// Names are split at single spaces. A continued string must therefore start with a space, or
    /// the names on either side of the join merge into one; a doubled space would give an empty
    /// name and a chunk that is not valid Lua.
    /// </summary>
    private static readonly (Type Type, string Members)[] members_ =
    [
        (typeof(TextValueWatcher), "Path Static NotifyType OnValueChanged"),
        (typeof(ViewWatcherCollector), "Collect WatcherBindList"),
        (typeof(GroupWatcher), "GroupType Target SortType SortName UseScale IsWatcher ViewGroupParams FinderParams"
            + " GroupKind SortKind IsViewGroup IsFinder IsCustomSort ValidateTarget"),
        (typeof(NotificationWatcher), "Badge"),
        (typeof(RedPointWatcher), "Count"),
        (typeof(InvertedActiveWatcher), "InvertObject"),
        (typeof(MultipleActiveWatcher), "Objects"),
        (typeof(BehaviourEnableWatcher), "Target"),
        (typeof(ToggleValueWatcher), "OnViewChanged"),
        (typeof(MultiClickWatcher), "Callback HoldTime ClickCount OnPointerClick"),
        (typeof(DragWatcher), "OnDrag"),
        (typeof(PointerExitWatcher), "OnPointerExit"),
        (typeof(AnimatorEventWatcher), "TriggerEvent Callback"),
        (typeof(NumberDanceWatcher), "FPS MaxFadeCount"),
        (typeof(PanelStateWatcher), "OnEnter OnLeave"),
        (typeof(SliderAnimationWatcher), "Callback"),
        (typeof(RotateWatcher), "LightsObj Curve"),
        (typeof(DiceMoveWatcher), "HideObj ShowObj Start"),
        (typeof(BlockFlyWatcher), "_Transfom _TransCreat ImageList"),
        (typeof(VirtualListNumberWatcher), "moveInde CheckMove"),
        (typeof(LocalizedText), "Key Args Format"),
        (typeof(LocalizedImage), "Key SpriteKey"),
        (typeof(LongTouch), "HoldTime Interval EnableOneTouch OnTouch OnTouchEnd OnPointerDown"),
        (typeof(LongTouchForBlock), "holdDuration PressStageTime1 PressStageTime4 OnTouchUpLv2 OnTouchUpLv20"
            + " _VirtualList OnPointerExit"),
        (typeof(ScrollToChild), "ScrollRect Child Duration ScrollToCenter"),
        (typeof(TutorialFinger), "SetTarget RemoveTarget IsHitAllowed Finger OnClick"),
        (typeof(InvertedToggleEvent), "onValueChanged"),
        (typeof(NoDrawGraphic), "SetLayoutDirty SetMaterialDirty SetVerticesDirty"),
        (typeof(ImageSpriteLoader), "SpriteKey SpriteReference Target"),
        (typeof(UIObjectLoad), "ObjectKey ObjectReference"),
        (typeof(UIFollowTarget),
            "target adjustPos adjustModelPos canvasValue limitInScreen mainCameraValue LateUpdate"),
        (typeof(UIDamageFollow), "target limitInScreen LateUpdate"),
        (typeof(UIGeneFollowTarget), "m_target"),
        (typeof(ChildFinder), "Find Type Children"),
        (typeof(BlockEffectDestory), "LifeTime"),
        (typeof(PanelAnimator), "EnterClip LeaveClip"),
        (typeof(VirtualListAdapter), "DataSource InitOver ScrollTo SmothScrollTo ItemCount IsInitialized IsDragging"
            + " ResetItems InsertItems RemoveItems"),
        (typeof(VirtualGridAdapter), "DataSource ResetItems"),
    ];

    [Fact]
    public void Every_member_that_the_view_scripts_name_is_within_their_reach()
    {
        using var host = Scripts.Start();
        host.LoadScene("Canvas: { Canvas: }");
        List<string> missing = [];
        foreach (var (type, names) in members_)
        {
            // Inactive, so that none needs the targets that a file would give it.
            var holder = UiRect.Create(type.Name, host.Find("Canvas").Transform).SceneObject;
            holder.SetActive(false);
            // The object is already inactive at this point, so the component is never added to an
            // active one.
            var component = holder.AddComponent(type);
            foreach (var name in names.Split(' '))
            {
                // Only a raised error counts as missing: a member that exists but holds null reads
                // as nil and passes, which matters because no targets are set here. The outer
                // parentheses cut the results of pcall down to its first, the success flag that
                // Evaluate reads as a bool.
                if (!Scripts.Evaluate<bool>($"local c = ... return (pcall(function() return c.{name} end))", component))
                    missing.Add($"{type.Name}.{name}");
            }
        }

        // This pass is stricter than the one above: a name is also missing when it reads as nil,
        // since these are expected to hold a value without any setup. Lua hands back one text
        // joined by spaces. When nothing is missing that text is empty, and RemoveEmptyEntries
        // keeps it from turning into one blank entry that would fail the check.
        missing.AddRange(Scripts.Evaluate<string>("""
            local missing = {}
            for _, name in ipairs({ "MVVM.ViewWatcher.kNotifyViewChanged", "MVVM.ViewWatcher.kNotifyAction",
                "MVVM.Watcher.PanelStateWatcher.Offset", "MVVM.Watcher.PanelState.kHide",
                "MVVM.Watcher.SortType.Custom", "Locale.LocaleCode.GetCode", "Locale.Localization.Reload",
                "Locale.Localization.OnLocalize" }) do
              local ok, found = pcall(load("return Native.Tarvik." .. name))
              if not ok or found == nil then missing[#missing + 1] = name end
            end
            return table.concat(missing, " ")
            """)!.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(missing);
    }
}
