using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;

/// <summary>
/// Runs the peaks table on the native side: presses, the legality of a play, the three piles, gold time, automatic
/// play and the guide pointer. The scripts own the rules; they hand over deals, assign the callbacks and call the
/// operations. Positions handed to the scripts have 2000 taken off x.
/// </summary>
public sealed partial class CardController : ScriptComponent
{
    // How far the table lies from the world's origin along x.
    private const float kTableX = 2000;

    private const float kGuideDepth = -100;

    public Card? _CardInfo;
    public Card? _NewCardInfo;

    /// <summary>Entry k is layout k + 1.</summary>
    [Authored]
    public List<Transform> LayoutList = [];

    private readonly OrderedDictionary<int, List<SceneObject>> GroupMaskDic = [];
    private readonly OrderedDictionary<int, List<Transform>> GroupPosDic = [];

    /// <summary>Group id to card index to the view of each card still on the table, in the order of entry.</summary>
    public OrderedDictionary<int, OrderedDictionary<int, CardInfoItem>> GroupCardDic = [];

    private readonly List<SceneObject> RightHandCardObjList = [];
    private readonly List<SceneObject> LeftHandCardObjList = [];
    private readonly List<SceneObject> GoldCardObjList = [];

    /// <summary>Every card view, stack object and flying card is a copy of its object.</summary>
    [Authored]
    public CardInfoItem? _CardInfoItem;

    [Authored]
    public Transform? CardInfoPoint;

    [Authored]
    public Transform? RightCardPoint;

    [Authored]
    public Transform? GoldCardPoint;

    [Authored]
    public Transform? LeftCardPoint;

    [Authored]
    public Transform? MiddlePoint;

    [Authored]
    public Transform? AdPos;

    public CardInfoItem? RH_CardInfoItem;

    [Authored]
    public SceneObject? GuideFinger;

    [Authored]
    public SceneObject? Obj_GoldBg;

    [Authored]
    public SceneObject? Obj_RainBow;

    /// <summary>A table card was played: its group, its index, and where it lay.</summary>
    public Action<int, int, Vector3>? RemoveCardAction1;

    /// <summary>A rainbow card ended its flight, there.</summary>
    public Action<Vector3>? FlyRainBowAction;

    /// <summary>A draw from the stock was accepted; the scripts answer with the card drawn.</summary>
    public Action? OnClickLeftHandCard;

    /// <summary>A stock press was answered with a hint.</summary>
    public Action? OnClickLeftHandTips;

    /// <summary>A gold card was spent, and gold time began.</summary>
    public Action? OnClickGoldCard;

    [Authored]
    public bool ForbiddenClick;

    [Authored]
    public bool ForbiddenLeft;

    [Authored]
    public bool ForbiddenCard;

    /// <summary>Seconds of gold time; whole seconds count.</summary>
    [Authored]
    public float GoldTimeLast = 40;

    // Unix seconds, on the wall clock, at which gold time ends.
    private long GoldTime;

    /// <summary>Below this level a stock press is answered with a hint while some card can be played.</summary>
    [Authored]
    public int GuildCheckLevel = 20;

    private float LeftHandClickTimeCD = 1;

    [Authored]
    public bool AutoClick;

    private float AutoClickThinkingTime;

    /// <summary>Whether a card of face c goes on an open card of face n. Faces wrap between 13 and 1.</summary>
    private static bool CanPlay(int c, int n) => c switch
    {
        13 => n is 1 or 12,
        1 => n is 2 or 13,
        _ => Math.Abs(n - c) == 1,
    };

    /// <summary>The first card that can be played, in group and card order; none while no revealed card fits.</summary>
    public CardInfoItem? CheckRightContinue()
    {
        var open = Open.cardNum;
        foreach (var group in GroupCardDic.Values)
        {
            foreach (var view in group.Values)
            {
                // A view that has left or is leaving the table cannot be played, whatever the map still says.
                if (!view.Exists() || view.IsLeaving)
                    continue;

                var face = view._CardItem!.cardNum;
                if (face != 0 && CanPlay(face, open))
                    return view;
            }
        }

        return null;
    }

    /// <summary>Gold time lasts while the wall clock is short of its end.</summary>
    public bool IsGoldTime() => Now < GoldTime;

    public bool IsCardMasked(int groupId, int cardId) => (ViewAt(groupId, cardId)._CardItem!.lockCard ?? []).Sum() != 0;

    public void SetGuideClick(bool canClick) => ForbiddenClick = !canClick;

    public void SetLeftCardClick(bool canClick) => ForbiddenLeft = !canClick;

    public void SetCardClick(bool canClick) => ForbiddenCard = !canClick;

    public void ShowLeftHandFinger() => ShowFingerOn(this.Required(LeftCardPoint));

    public void ShowRightHandFinger() => ShowFingerOn(this.Required(RightCardPoint));

    public void ShowCardIndexFinger(int groupId, int index)
    {
        var view = ViewAt(groupId, index);
        var finger = this.Required(GuideFinger);
        finger.Transform.SetParent(Transform);
        finger.Transform.Position = view.Transform.Position + new Vector3(0, 0, kGuideDepth);
        finger.SetActive(true);
    }

    public void HideFinger() => this.Required(GuideFinger).SetActive(false);

    /// <summary>The world position that the scripts see.</summary>
    internal static Vector3 ForScripts(Vector3 world) => world with { X = world.X - kTableX };

    /// <summary>The card view named by a group and an index, while it is on the table.</summary>
    internal bool TryGetView(int groupId, int index, [NotNullWhen(true)] out CardInfoItem? view)
    {
        view = null;
        return GroupCardDic.TryGetValue(groupId, out var group) && group.TryGetValue(index, out view);
    }

    /// <summary>Reads an object's name as a group id and a card index joined by "_".</summary>
    internal static bool TryReadName(string name, out int groupId, out int index)
    {
        (groupId, index) = (0, 0);
        var parts = name.Split('_');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out groupId)
            && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out index);
    }

    protected override void OnFrame()
    {
        // Every tween of the app follows this, so that the cards fly at their own pace at double speed; whatever waits
        // for a flight therefore waits for the flight itself, not for a time.
        App.Tweens.TimeScale = Time.Scale == 2.0f ? 0.5f : 1.0f;
        if (_CardInfo is null || ForbiddenClick)
            return;

        if (AutoClick)
        {
            AutoStep();
            return;
        }

        LeftHandClickTimeCD -= Time.Delta;
        if (App.Input.Buttons.WasPressed(0))
            Press(App.Input.PressPosition);
    }

    private long Now => Time.UnixSeconds;

    private Card Deal => _CardInfo ?? throw new InvalidOperationException("The table holds no deal yet.");

    /// <summary>The open card of the current deal.</summary>
    internal RightHandCard Open =>
        Deal.rightHandCard ?? throw new InvalidOperationException("The deal has no open card.");

    private CardInfoItem Template => this.Required(_CardInfoItem);

    private CardInfoItem ViewAt(int groupId, int index) => TryGetView(groupId, index, out var view)
        ? view
        : throw new ArgumentException($"There is no card {groupId}_{index} on the table.");

    private void ShowFingerOn(Transform point)
    {
        var finger = this.Required(GuideFinger);
        finger.Transform.SetParent(point);
        finger.SetActive(true);
        finger.Transform.LocalPosition = new Vector3(0, 0, kGuideDepth);
    }
}
