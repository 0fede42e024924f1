using System.Numerics;
using Tarvik.VirtualList;

namespace Tarvik.MVVM.Watcher;

/// <summary>Hosts one instance of a template from the catalog, by key. Only the latest key's load is kept.</summary>
public sealed class TemplateLoadWatcher : ComponentWatcher<Transform>, INotifyValueChanged
{
    private SceneObject? Obj_Template;
    private SceneObject? Obj_Temp;
    private int loads_;

    public void OnValueChanged(string? value)
    {
        if (Obj_Template.Exists())
            Obj_Template.Destroy();
        Obj_Template = null;

        var load = ++loads_;
        AssetCatalogLoader.LoadObjectAsync(value ?? "", template =>
        {
            // A load that a newer key overtook, or whose watcher is gone, makes nothing.
            if (load != loads_ || IsDestroyed)
            {
                AssetCatalogLoader.ReleaseObject(template);
                return;
            }

            Obj_Temp = template.Root.Copy();
            Obj_Temp.Transform.SetParent(Transform, keepWorldPlacement: true);
            Obj_Temp.Transform.LocalScale = Vector3.One;
            Obj_Temp.Transform.LocalPosition = Vector3.Zero;
            Obj_Template = Obj_Temp;
            AssetCatalogLoader.ReleaseObject(template);
        });
    }
}

public sealed class UIObjectLoadWatcher : ComponentWatcher<UIObjectLoad>, INotifyValueChanged
{
    public void OnValueChanged(string? value) => Driven.ObjectKey = value;
}

public sealed class UIFollowTargetWatcher : ComponentWatcher<UIFollowTarget>, INotifyValueChanged
{
    public void OnValueChanged(Transform? value) => Driven.target = value;
}

/// <summary>Points at a UI object; anything else clears the target.</summary>
public sealed class UIGeneFollowTargetWatcher : ComponentWatcher<UIGeneFollowTarget>, INotifyValueChanged
{
    public void OnValueChanged(Transform? value) => Driven.m_target = value as UiRect;
}

/// <summary>Brings the nth item from the end of a list into view.</summary>
public sealed class VirtualListNumberWatcher : ComponentWatcher<VirtualListAdapter>, INotifyValueChanged
{
    private const float kFromViewStart = 0.1f;

    [Authored]
    public int moveInde = 1;

    public void OnValueChanged(int value)
    {
        if (value == 0)
            return;

        var list = Driven;
        if (!list.IsInitialized)
        {
            App.Console.Error($"{list} has not finished initialising, so it cannot scroll");
            return;
        }

        list.ScrollTo(list.ItemCount - value, kFromViewStart, 0);
    }

    public void CheckMove() => Driven.ScrollTo(Driven.ItemCount - moveInde, kFromViewStart, 0);
}
