namespace Tarvik.Engine;

/// <summary>What an immediate-mode control shows: its text, and a tooltip for when the pointer rests on it.</summary>
public sealed record GuiContent(string Text, string Tooltip = "");

/// <summary>Draws with the immediate-mode GUI, once a frame, after the UI.</summary>
public interface IDrawsGui
{
    void OnDrawGui(Gui gui);
}
