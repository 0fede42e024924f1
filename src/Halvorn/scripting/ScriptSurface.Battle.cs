/*
 * Lists the battle types, with their effect, guide and audio helpers, for scripts. Build calls
 * AddBattle once for the shared surface.
 */
namespace Tarvik;

public static partial class ScriptSurface
{
    /// <summary>
    /// The nested enum PlaneAnimation.EnumStatus has an entry of its own beside its class.
    /// </summary>
    static partial void AddBattle(LuaSurface surface) => surface
        .Add(typeof(GameManager), typeof(PlaneShineAnim), typeof(CameraShake), typeof(EnemyEffectMove))
        .Add(typeof(TailReset), typeof(Unit), typeof(PlaneAnimation), typeof(PlaneAnimation.EnumStatus))
        .Add(typeof(DrawRect), typeof(RayCast), typeof(GuideClickHandler), typeof(GuideListen))
        .Add(typeof(UIDamageFollow), typeof(UIUtils), typeof(UITypeWriter), typeof(AnimatorPlay))
        .Add(typeof(AutoDestory), typeof(AutoHide), typeof(AutoDisable), typeof(UIAutoHide))
        .Add(typeof(AudioSourcePlay), typeof(VirtualListSort));
}
