namespace Tarvik.VirtualList;

/// <summary>What fills the item views of a recycling list or grid. The scripts give it as a table.</summary>
public interface IDataSource
{
    /// <summary>The list or grid is ready.</summary>
    void OnInitialized();

    /// <summary>Fills the view for the item, counted from 1. True asks for the view to be measured again.</summary>
    bool SetupNode(UiRect transform, int index);

    /// <summary>The view is about to show another item, or to be parked.</summary>
    void RemoveNode(UiRect transform);
}
