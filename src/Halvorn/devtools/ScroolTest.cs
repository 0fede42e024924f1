using System.Numerics;

/// <summary>Builds the test panel's grid of buttons inside its scroll view, and tells of clicks.</summary>
public sealed class ScroolTest : ScriptComponent
{
    /// <summary>A button with a text on its first child.</summary>
    [Authored]
    public SceneObject? btnObj;

    /// <summary>Where the buttons go: the grid's content.</summary>
    [Authored]
    public Transform? parentTrans;

    [Authored]
    public SceneObject? scrollViewObj;

    [Authored]
    public Vector2 scroSize;

    /// <summary>The first one made while it stands; once it is destroyed, the next one made.</summary>
    public static ScroolTest? Instance => App.Current.State<Slot>().First is { } first && first.Exists() ? first : null;

    public event Action<int, string>? ButtonBeClickEvent;

    public void InitScrollview(
        List<string> nameArr, Vector3 scrollViewPostion, Vector2 scrollViewSize, Vector2 contentSize)
    {
        ArgumentNullException.ThrowIfNull(nameArr);
        var holder = scrollViewObj ?? throw new InvalidOperationException($"{this} has no scrollViewObj.");
        var view = (UiRect)holder.Transform;
        view.Size = scrollViewSize;
        view.Position = scrollViewPostion;

        var grid = App.Scenes.Find("Content")?.GetComponent<GridLayout>()
            ?? throw new InvalidOperationException("The scene has no object \"Content\" with a grid layout.");
        grid.CellSize = contentSize;

        for (var i = 0; i < nameArr.Count; i++)
            CreatItem(i, nameArr[i]);
    }

    public void CreatItem(int idx, string name)
    {
        var template = btnObj ?? throw new InvalidOperationException($"{this} has no btnObj.");
        var item = template.Copy(parentTrans);
        item.SetActive(true);
        var first = item.Transform.ChildCount > 0 ? item.Transform.GetChild(0).SceneObject : null;
        if (first?.GetComponent<TextGraphic>() is { } label)
            label.Text = name;
        if (item.FindComponent<Button>() is { } button)
            button.Clicked += () => ButtonBeClick(idx, name);
    }

    public void ButtonBeClick(int index, string btnName) => ButtonBeClickEvent?.Invoke(index, btnName);

    protected override void OnCreate()
    {
        var slot = App.State<Slot>();
        if (!slot.First.Exists())
            slot.First = this;
    }

    private sealed class Slot
    {
        public ScroolTest? First { get; set; }
    }
}
