/*
 * Lists for scripts the watcher classes that tie views to data and input, together with the types
 * they are used with: enums, parameter types, touch and scroll helpers, and the adapters and
 * holders of the virtual lists. Build calls AddWatchers once, after the general views and before
 * the network, and the entries go into the same surface as those of the other areas. The three
 * namespaces imported here supply types that the other lists do not import.
 */
using Tarvik.MVVM;
using Tarvik.MVVM.Watcher;
using Tarvik.VirtualList;

namespace Tarvik;

public static partial class ScriptSurface
{
    /// <summary>
    /// A new watcher needs an entry here before scripts can reach it, and so does an enum or
    /// parameter type that they must name, as GroupType and ViewGroupParams do. This area makes no
    /// Hide call, so a member that scripts must not reach needs one added to the chain.
    /// VirtualListSort is listed with the battle types instead.
    /// </summary>
    static partial void AddWatchers(LuaSurface surface) => surface
        .Add(typeof(ViewWatcher), typeof(ViewWatcherCollector), typeof(WatcherBindField), typeof(GroupWatcher))
        .Add(typeof(GroupType), typeof(SortType), typeof(ViewGroupParams), typeof(FinderParams))
        .Add(typeof(LuaBehaviourWatcher), typeof(TextValueWatcher), typeof(NotificationWatcher))
        .Add(typeof(RedPointWatcher), typeof(ObjectActiveWatcher), typeof(ObjectInactiveWatcher))
        .Add(typeof(InvertedActiveWatcher), typeof(MultipleActiveWatcher), typeof(BehaviourEnableWatcher))
        .Add(typeof(ChildActiveWatcher), typeof(ChildCountWatcher), typeof(DropdownOptionsWatcher))
        .Add(typeof(ImageFillAmountWatcher), typeof(ImageSpriteWatcher), typeof(TextColorWatcher))
        .Add(typeof(AnimationPlayWatcher), typeof(ForcePlayAnimation), typeof(AnimatorPlayWatcher))
        .Add(typeof(LocalizedTextWatcher), typeof(LocalizedTextArgsWatcher), typeof(LocalizedImageWatcher))
        .Add(typeof(DropdownValueWatcher), typeof(InputFieldValueWatcher), typeof(RichInputFieldValueWatcher))
        .Add(typeof(SliderValueWatcher), typeof(ToggleValueWatcher))
        .Add(typeof(ButtonClickWatcher), typeof(DropdownActionWatcher), typeof(SliderActionWatcher))
        .Add(typeof(ToggleActionWatcher), typeof(LongTouchWatcher), typeof(LongTouchEndWatcher))
        .Add(typeof(LongTouchBlockWatcher), typeof(LongTouchBlockEndWatcher), typeof(LongTouchBlockLv2Watcher))
        .Add(typeof(LongTouchBlockLv5Watcher), typeof(LongTouchBlockLv10Watcher), typeof(LongTouchBlockLv20Watcher))
        .Add(typeof(AnimationEventWatcher), typeof(AnimatorEventWatcher), typeof(MultiClickWatcher))
        .Add(typeof(DragWatcher), typeof(FingerEnterWatcher), typeof(FingerExitWatcher), typeof(PointerDownWatcher))
        .Add(typeof(PointerUpWatcher), typeof(PointerEnterWatcher), typeof(PointerExitWatcher))
        .Add(typeof(NumberDanceWatcher), typeof(PanelStateWatcher), typeof(PanelState))
        .Add(typeof(SliderAnimationWatcher), typeof(RotateWatcher), typeof(DiceMoveWatcher), typeof(BlockFlyWatcher))
        .Add(typeof(ObjectShowTimeWatcher), typeof(TemplateLoadWatcher), typeof(UIObjectLoadWatcher))
        .Add(typeof(UIFollowTargetWatcher), typeof(UIGeneFollowTargetWatcher), typeof(VirtualListNumberWatcher))
        .Add(typeof(WorldFollower), typeof(HoldInput), typeof(LongTouch), typeof(LongTouchForBlock))
        .Add(typeof(ScrollToChild), typeof(TutorialFinger), typeof(InvertedToggleEvent), typeof(NoDrawGraphic))
        .Add(typeof(IDataSource), typeof(VirtualListAdapter), typeof(VirtualGridAdapter), typeof(BaseCellViewsHolder))
        .Add(typeof(ItemHolder), typeof(CellHolder));
}
