/*
 * Builds the single list of .NET types and members that Lua scripts may use. Build makes one
 * LuaSurface and passes it through a method for each area; these add types and, where needed, hide
 * members or constructors again. The engine, interface and content areas are listed here, while
 * the client's own areas are partial methods with their bodies elsewhere in the class. LuaManager
 * hands the finished Instance to every environment it makes, so a restart reuses the same list.
 */
using System.Numerics;
using System.Text;
using Tarvik.Locale;
using Tarvik.Package;
using Tarvik.Pool;

namespace Tarvik;

/// <summary>Everything that the scripts reach under Native. What is not listed here is out of reach.</summary>
public static partial class ScriptSurface
{
    /// <summary>
    /// Built once, when the class is initialized, so an exception from any of the lists surfaces as
    /// a TypeInitializationException at the first use of the class.
    /// </summary>
    public static LuaSurface Instance { get; } = Build();

    /// <summary>
    /// A new area needs a partial declaration, a body and a call here. The compiler drops the call
    /// of a partial void method that has no body, so removing an area's body still builds, and its
    /// types silently go out of the scripts' reach.
    /// </summary>
    private static LuaSurface Build()
    {
        // Tells the binding which objects are dead. The pattern is false for null and for whatever
        // is not an EngineObject, such as a Vector3 or a Tween that does not derive from it.
        var surface = new LuaSurface { IsDestroyed = static target => target is EngineObject { IsDestroyed: true } };
        AddEngine(surface);
        AddUi(surface);
        AddMotion(surface);
        AddFramework(surface);
        AddContent(surface);
        AddViews(surface);
        AddWatchers(surface);
        AddNetwork(surface);
        AddBoot(surface);
        AddGame(surface);
        AddBattle(surface);
        AddSdk(surface);
        AddDevtools(surface);
        return surface;
    }

    // Each area of the client lists its own types in a file of its own beside this one.
    static partial void AddWatchers(LuaSurface surface);

    /// <summary>
    /// Only NetworkManager is added by this one.
    /// </summary>
    static partial void AddNetwork(LuaSurface surface);

    static partial void AddBoot(LuaSurface surface);

    static partial void AddGame(LuaSurface surface);

    static partial void AddBattle(LuaSurface surface);

    static partial void AddSdk(LuaSurface surface);

    static partial void AddDevtools(LuaSurface surface);

    /// <summary>
    /// Hide names members through nameof, so renaming one in code breaks the build here instead of
    /// quietly exposing it. EngineObject is in none of the Add lists; it is named only to hide a
    /// member that its subclasses share.
    /// </summary>
    private static void AddEngine(LuaSurface surface) => surface
        .Add(typeof(Vector2), typeof(Vector3), typeof(Quaternion), typeof(Euler))
        .Add(typeof(Color), typeof(Rect), typeof(Edges), typeof(Ray), typeof(Bounds))
        .Add(typeof(App), typeof(FrameTime), typeof(EngineConsole), typeof(Preferences))
        .Add(typeof(Device), typeof(Reachability), typeof(SystemLanguage), typeof(Screen), typeof(ScreenOrientation))
        .Add(typeof(SceneSet), typeof(Scene), typeof(SceneLoadMode), typeof(SceneObject))
        .Add(typeof(Component), typeof(ScriptComponent), typeof(Transform), typeof(Wait), typeof(Routine))
        .Add(typeof(Camera), typeof(SpriteRenderer), typeof(Sprite), typeof(Material), typeof(BoxCollider))

        // Running and ending the app is the host's business; the rest reaches scripts through the client.
        .Hide<App>(nameof(App.RunFrame), nameof(App.Dispose), nameof(App.Random))
        .Hide<App>(nameof(App.Input), nameof(App.Physics), nameof(App.Assets), nameof(App.Http))
        .Hide<Screen>(nameof(Screen.Dispose), nameof(Screen.ReadPixels))
        .Hide<EngineConsole>(nameof(EngineConsole.Report), nameof(EngineConsole.MessageWritten))
        .Hide<FrameTime>(nameof(FrameTime.UtcNow))

        // It could not be read of a destroyed object. IsNull answers for those.
        .Hide<EngineObject>(nameof(EngineObject.IsDestroyed))

        // It would let a script call private methods.
        .Hide<ScriptComponent>(nameof(ScriptComponent.CallLater))
        .HideConstructors<App>()
        .HideConstructors<Device>()
        .HideConstructors<Component>();

    /// <summary>
    /// LuaBehaviour puts bound components into a script's view table, and their classes have to be
    /// listed for the script to use them. A new widget therefore needs an entry here.
    /// </summary>
    private static void AddUi(LuaSurface surface) => surface
        .Add(typeof(UiRect), typeof(Canvas), typeof(CanvasGroup), typeof(Raycaster), typeof(RectClip))
        .Add(typeof(Graphic), typeof(Image), typeof(FillMethod), typeof(GridLayout), typeof(PointerEvent))
        .Add(typeof(TextGraphic), typeof(PlainText), typeof(RichText), typeof(TextAlignment))
        .Add(typeof(Widget), typeof(Button), typeof(Toggle), typeof(Slider), typeof(DropDown), typeof(ScrollView))
        .Add(typeof(InputField), typeof(RichInputField));

    /// <summary>
    /// Nothing is hidden in this area, so a type added here comes without exclusions.
    /// </summary>
    private static void AddMotion(LuaSurface surface) => surface
        .Add(typeof(TweenSet), typeof(Tween), typeof(Tweening), typeof(Ease), typeof(Turn), typeof(Shake))
        .Add(typeof(Curve), typeof(AnimationClip), typeof(ClipPlayer), typeof(Animator), typeof(KeyedPlayer))
        .Add(typeof(ParticleSystem), typeof(ParticleImage), typeof(ParticleSettings), typeof(Between), typeof(Trail));

    /// <summary>
    /// Scripts depend on the last two entries to start. They set LuaManager.Ready, which
    /// script-driven components wait for, and register their callbacks on the LuaBehaviour that
    /// they get as "behaviour" in the view table.
    /// </summary>
    private static void AddFramework(LuaSurface surface) => surface
        .Add(typeof(SingletonBehaviour), typeof(UpdateManager), typeof(CoroutineManager), typeof(WaitForFrame))
        .Add(typeof(Log), typeof(LogLevel), typeof(Logger), typeof(ConsoleLogger), typeof(StaticFileLogger))
        .Add(typeof(Extension), typeof(Hash), typeof(Util))
        .Add(typeof(AudioManager), typeof(AudioPlayer), typeof(AudioFader), typeof(AudioSource), typeof(AudioClip))
        .Add(typeof(LuaManager), typeof(LuaBehaviour));

    /// <summary>
    /// Encoding is the class from System.Text. Its RegisterProvider acts on the whole process and
    /// would outlast the Lua environment that called it, so it is hidden while the conversions stay
    /// in reach.
    /// </summary>
    private static void AddContent(LuaSurface surface) => surface
        .Add(typeof(PackageConfig), typeof(PackageLoader), typeof(PackageManifest), typeof(Encoding))
        .Add(typeof(AssetCatalogLoader), typeof(ObjectTemplate), typeof(SceneInstance), typeof(AssetReference))
        .Add(typeof(ObjectPool), typeof(PooledObject), typeof(PoolGroup), typeof(PoolManager))

        // Scripts load through the loader, whose pending operations a restart can abandon.
        .Hide<AssetReference>(nameof(AssetReference.LoadScene), nameof(AssetReference.UnloadScene))
        .Hide<AssetReference>(nameof(AssetReference.Instantiate), nameof(AssetReference.Operation))
        .Hide<Encoding>(nameof(Encoding.RegisterProvider));

    /// <summary>
    /// The watchers that drive some of these, such as those for UIFollowTarget and LocalizedText,
    /// are listed by AddWatchers.
    /// </summary>
    private static void AddViews(LuaSurface surface) => surface
        .Add(typeof(LocaleCode), typeof(Localization), typeof(LocalizedText), typeof(LocalizedImage))
        .Add(typeof(ImageSpriteLoader), typeof(UIObjectLoad), typeof(UIFollowTarget), typeof(UIGeneFollowTarget))
        .Add(typeof(ChildFinder), typeof(DestroySelf), typeof(HideSelf), typeof(BlockEffectDestory))
        .Add(typeof(OpenUrl), typeof(PanelAnimator));
}
