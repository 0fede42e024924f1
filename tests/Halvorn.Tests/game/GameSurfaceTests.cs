/*
 * Reads members from Lua by name and reports the names that behave otherwise than expected. The
 * theory takes one component type at a time from Members and adds it to a small scene, while the
 * second test covers plain records, enum values, constants and a static function. Both hand
 * objects to Missing, which tries each name under pcall and returns the wrong ones joined by
 * spaces, so an empty string means success.
 */
namespace Halvorn.Tests;

/// <summary>The scripts reach the table's and the battle's members by name, and only those meant for them.</summary>
public class GameSurfaceTests
{
    /// <summary>
    /// Each row holds a type, the names a script must be able to read and the names it must not.
    /// Missing splits the names at white space, so every joined piece but the last needs its
    /// trailing space; without it two names would fuse into one that does not exist. An empty
    /// string checks nothing. Names must match letter for letter: on CardController, IsGoldTime is
    /// open to scripts while GoldTime is hidden. A member that is renamed, opened or closed to
    /// scripts needs its row changed too.
    /// </summary>
    public static TheoryData<Type, string, string> Members => new()
    {
        {
            typeof(CardController),
            "_CardInfo _NewCardInfo LayoutList GroupCardDic _CardInfoItem CardInfoPoint RightCardPoint GoldCardPoint "
            + "LeftCardPoint MiddlePoint AdPos RH_CardInfoItem GuideFinger Obj_GoldBg Obj_RainBow RemoveCardAction1 "
            + "FlyRainBowAction OnClickLeftHandCard OnClickLeftHandTips OnClickGoldCard ForbiddenClick ForbiddenLeft "
            + "ForbiddenCard GoldTimeLast GuildCheckLevel AutoClick CheckRightContinue IsGoldTime IsCardMasked "
            + "SetGuideClick SetLeftCardClick SetCardClick RemoveMaskCardData RemoveRes AddCardNumber ChangeCard "
            + "FlyGold FlyRainBow UpdateRightHandCard UpdateGoldCard SetGoldCardCount AddLeftHandCardByClient "
            + "SetLeftHandCardNumber FlyLeftHandCard ChangeRightHandCard LeftHandCardIn LeftHandCardOut "
            + "ShowLeftHandFinger ShowRightHandFinger ShowCardIndexFinger HideFinger InitCardData RecreateAllData "
            + "GuildRecreate PassLevelCardAppear WaitCardAppear GuildPassLevelCardAppear ReCreateGroup GetAllResPos "
            + "FlyBoxAddRes SetUseGoldTime",
            "GroupMaskDic GroupPosDic RightHandCardObjList LeftHandCardObjList GoldCardObjList GoldTime "
            + "LeftHandClickTimeCD AutoClickThinkingTime UpdateLeftHandCard LuaTableToCard GuildCardAppear"
        },
        {
            typeof(CardInfoItem),
            "Obj_Normal Obj_Gold Obj_RainBow TopRightModel _CardTopRightRes CardNumRender CardKindRender "
            + "CardEventRnder List_SpriteNubmerB List_SpriteNubmerR List_SpriteKind List_SpriteEvent _CardItem "
            + "isMaskStatus _CardController _BoxCollder InitCardInfo SetButtonCardInfo SetLeftCardInfo "
            + "InitRightHandCard SetCollectCardRender SetNumberRender SetEventRender UpdateCardInfo ChangeCardInfo "
            + "MoveToTargetPos NormalMove GoldMove FlipOverShow DoSelfFly DoShake DoLeftHandCardFly CardAppear "
            + "DoGuildShow SetResX3Time",
            "UpdateNormal"
        },
        { typeof(CardTopRightRes), "Model ResItemList X3ShowTime CreateRes DestoryAllRes", "" },
        { typeof(ResItem), "ResTypeList Obj_X3 InitRes", "" },
        {
            typeof(GameManager),
            "m_cure m_mainCamera m_originPos m_beginTime m_guideCall shaketime strength vibrato randomless "
            + "m_needRecovery m_waitTime PlayShineAnim ShakeCamera AppendListen CallGuideLisen SetGuideWaitTime",
            "GuideIsOpen"
        },
        {
            typeof(PlaneShineAnim),
            "m_cure _time m_allTime m_playAnim colorStart colorEnd m_materials PlayAnim", ""
        },
        {
            typeof(CameraShake),
            "currentLevel shakeDelay shakeDuration shakeIntensity shakeLevel originalPosition currentShakeDuration "
            + "StartShake",
            ""
        },
        { typeof(EnemyEffectMove), "Speed", "" },
        { typeof(DrawRect), "_targetBoundsMax _targetBoundsMin _target", "" },
        { typeof(RayCast), "rect IsHitAllowed", "" },
        {
            typeof(GuideClickHandler), "m_clickRect m_originRect m_clickCallBack m_listen SetClickCallback SetListen",
            "Refresh"
        },
        { typeof(GuideListen), "guideId m_btn m_toggle Set", "" },
        {
            typeof(UIDamageFollow),
            "target adjustPos adjustModelPos canvasValue limitInScreen mainCameraValue LateUpdate", ""
        },
        {
            typeof(UITypeWriter),
            "m_isWrite m_originText m_itor m_speed m_uiText m_currentText BeginWrite CheckIsWrite ForceStop", ""
        },
        { typeof(VirtualListSort), "CheckTransform checkTime", "" },
        { typeof(AnimatorPlay), "Play", "" },
        { typeof(AutoDestory), "LifeTime DestoryRightNow OnDisable", "" },
        { typeof(AutoHide), "HideObject", "" },
        { typeof(AutoDisable), "LifeTime", "" },
        { typeof(UIAutoHide), "OriginTime", "" },
        {
            typeof(Unit),
            "_Animator _PlayerAnimation _EnemyAnimator burnMaterial iceMaterial invincibleMaterial originalMaterial "
            + "rendererComponent burnWork SetPosition SetEulerAngles Play CrossFadePlay EnemyPlay BurnReplaceMaterial "
            + "IceReplaceMaterial InvincibleReplaceMaterial StopEnemyAnimation",
            ""
        },
        {
            typeof(PlaneAnimation),
            "_PlaneRender RunAnimationList UpAnimationList DownAnimationList SkillAnimationList CurrentRunFrame "
            + "CurrentUpFrame CurrentDownFrame CurrentSkillFrame Frame OnComplete BeforeYpos CurrentStatus "
            + "BeforeStatus MoveStep OnlyRun PlaySkill Run Up Down Skill",
            ""
        },
    };

    /// <summary>
    /// Runs once for each row of Members, so a failure names the type concerned, and no component
    /// is shared between rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Members))]
    public void A_component_s_members_are_reachable_by_their_names(Type type, string reachable, string hidden)
    {
        // Missing does not take the host as an argument, so it has to be started before the first
        // evaluation and stay alive until the last.
        using var host = Scripts.Start();
        // The root is inactive, so the component is added below an inactive object and its names
        // are read there. Holder, the only child, is the one that GetChild(0) returns.
        var canvas = host.LoadScene("Canvas: { active: false, Canvas:, children: { Holder: { size: [10, 10] } } }");
        var component = canvas.Roots[0].Transform.GetChild(0).SceneObject.AddComponent(type);

        // Comparing both lists as one pair shows the unreachable and the wrongly exposed names in
        // a single failure. A name counts as reachable when reading it raises no error, so a
        // member whose value is nil still passes; a hidden name has to raise one.
        Assert.Equal(("", ""), (Missing(component, reachable, expectReachable: true),
            Missing(component, hidden, expectReachable: false)));
    }

    [Fact]
    public void The_records_their_kinds_and_the_static_members_are_reachable()
    {
        using var host = Scripts.Start();
        // The order matters: each record is matched by position with a list of names in kFields.
        object[] records =
        [
            new Card(), new RightHandCard(), new CardGroup(1, []), new CardItem(), new CardResItem(),
        ];
        // Bars part the lists and spaces part the names within them. The second list, for
        // instance, is "kind cardNum eventId haveCount" and belongs to RightHandCard, the second
        // record.
        const string kFields =
            "cardLevel goldCardNum leftHandCardNum rightHandCard rainBowCount rainBowTime expNum recoverTime "
            + "easyPercent successCount rainBowCardIndex goldCardIndex resIndex cardData|kind cardNum eventId "
            + "haveCount|groupId groupData|index type resCount kind cardNum eventId lockCard groupId|type num";

        // Zip ends with the shorter sequence, so a new record is checked only if kFields gains a
        // list for it, and the expected array then needs one more empty string. Zip and its lambda
        // are also lazy: the scripts run when Assert.Equal walks the result, while the host is
        // still alive.
        var missing = records.Zip(kFields.Split('|'), (record, names) => Missing(record, names, true));

        Assert.Equal(["", "", "", "", ""], missing);
        // The five parts come back joined by bars. table.concat takes only strings and numbers, so
        // the enum values must reach Lua as numbers, and as whole ones, since a float would print
        // as 1.0. The function is only looked up, not called, so this proves that a script can
        // reach it but not what it returns.
        Assert.Equal("1 2 3|1 2 3 4|14|_Light _LightColor|function", Scripts.Evaluate<string>("""
            local t = {}
            local kind, status = Native.EnumCardType, Native.PlaneAnimation.EnumStatus
            t[1] = table.concat({ kind.Normal, kind.Gold, kind.RainBow }, " ")
            t[2] = table.concat({ status.Run, status.Up, status.Down, status.Skill }, " ")
            t[3] = Native.PlaneAnimation.FrameNum
            t[4] = Native.PlaneShineAnim.LightKey .. " " .. Native.PlaneShineAnim.LightColor
            t[5] = type(Native.UIUtils.GetUILocalPos)
            return table.concat(t, "|")
            """));
    }

    /// <summary>The names that the scripts cannot reach, or, with expectReachable false, those that they can.</summary>
    private static string Missing(object target, string names, bool expectReachable) => Scripts.Evaluate<string>($$"""
        local target, wrong = ..., {}
        for name in ("{{names}}"):gmatch("%S+") do
          if pcall(function() return target[name] end) ~= {{(expectReachable ? "true" : "false")}} then
            wrong[#wrong + 1] = name
          end
        end
        return table.concat(wrong, " ")
        """, target)!;
}
