using System.Collections;
using System.Numerics;

/// <summary>The resources that table cards carry, the icons that fly onto them, and the x3 badge.</summary>
public sealed partial class CardController
{
    private const float kIconWait = 0.01f, kIconDelay = 0.2f, kIconFlight = 0.3f, kIconStartScale = 3;
    private const int kIconSpread = 50;
    private static readonly Vector3 kIconCorner = new(35, 52, 0);

    /// <summary>Where the cards with resources lie; their columns are hidden, and their resources kept.</summary>
    public List<Vector3> GetAllResPos()
    {
        List<Vector3> places = [];
        foreach (var view in GroupCardDic.Values.SelectMany(static group => group.Values))
        {
            if (view._CardItem!.resCount is not { Length: > 0 })
                continue;

            view._CardTopRightRes?.SceneObject.SetActive(false);
            places.Add(ForScripts(view.Transform.Position));
        }

        return places;
    }

    /// <summary>Adds to the card's resources and flies an icon of that type onto it.</summary>
    public void FlyBoxAddRes(int groupId, int index, int count, int type)
    {
        var view = ViewAt(groupId, index);
        var item = view._CardItem!;
        var resources = item.resCount ?? [];
        if (Array.Find(resources, entry => entry.type == type) is { } entry)
            entry.num += count;
        else
            resources = [.. resources, new CardResItem { type = type, num = count }];
        item.resCount = resources;
        StartRoutine(WaitCreateRes(type, view, resources));
    }

    public void SetUseGoldTime(float time)
    {
        foreach (var view in GroupCardDic.Values.SelectMany(static group => group.Values))
        {
            if (view.Exists())
                view.SetResX3Time(time);
        }
    }

    /// <summary>The icon flies to the card even once it is played, but joins its column only on the table.</summary>
    private IEnumerator WaitCreateRes(int type, CardInfoItem view, CardResItem[] resources)
    {
        yield return Wait.Seconds(kIconWait);

        if (!view.Exists() || Template.TopRightModel is not { } model)
            yield break;

        var icon = model.Copy(this.Required(MiddlePoint));
        icon.SetActive(true);
        icon.GetComponent<ResItem>()?.InitRes(type);
        icon.Transform.SetParent(this.Required(MiddlePoint), keepWorldPlacement: false);
        icon.Transform.LocalScale = new Vector3(kIconStartScale);
        var random = App.Random;
        var x = random.Next(-kIconSpread, kIconSpread);
        var y = random.Next(-kIconSpread, kIconSpread);
        icon.Transform.LocalPosition = new Vector3(x, y, 0);
        icon.Transform.LocalRotation = Quaternion.Identity;

        icon.Transform.TweenScale(1, kIconFlight).After(kIconDelay);
        icon.Transform.TweenPosition(view.Transform.Position + kIconCorner, kIconFlight).After(kIconDelay).Then(() =>
        {
            icon.Destroy();
            if (view.IsOnTable)
                view._CardTopRightRes?.CreateRes(resources);
        });
    }
}
