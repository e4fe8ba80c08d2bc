using System.Numerics;
using SparkleSalon.Engine.Advertising;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Audio;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Scenes;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Shell;

namespace SparkleSalon.Game.Tests.Support;

/// <summary>
/// The one headless runtime every game test runs in: the game's components, a captured log, a recording
/// sound device, nothing ever really opened, and the game's statics reset before and after. Built on the
/// real content (scenes by build index), or with <see cref="WithServicesInCode"/> on a folder of tiny
/// sprites with the two surviving services made in code.
/// </summary>
public sealed class GameWorld : IDisposable
{
    /// <summary>The frame time of every test: a power of two, so that game time adds up exactly and waits
    /// end on predictable frames.</summary>
    public const float Frame = 1f / 64f;

    private SoundManager? sound;
    private Gamemanager? settings;

    public GameWorld(string? preferencesPath = null, int seed = 1234, string? photosFolder = null)
        : this(ContentFolder.Path, BuildList.Load(ContentFolder.BuildListPath), preferencesPath, seed, photosFolder: photosFolder)
    {
    }

    private GameWorld(string contentRoot, BuildList? buildList, string? preferencesPath, int seed, AdSetup? ads = null, string? photosFolder = null)
    {
        GameStatics.Reset();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            ContentRoot = contentRoot,
            BuildList = buildList,
            PreferencesPath = preferencesPath,
            LogSinks = new ILogSink[] { Log },
            RandomSeed = seed,
            ComponentAssemblies = new[] { GameAssembly.Assembly },
            ProcessLauncher = Launcher,
            BannerAds = ads?.Banners is { } banners ? _ => banners : null,
            PlacementAds = ads?.Placements is { } placements ? _ => placements : null,
            AdsSwitchedOff = ads?.SwitchedOff ?? false,
            PhotosFolder = photosFolder,
        });
        Runtime.Audio.Output = Audio;
    }

    public GameRuntime Runtime { get; }

    public MemoryLogSink Log { get; } = new();

    public IReadOnlyList<string> Errors => Log.Errors.ToList();

    public RecordingAudioOutput Audio { get; } = new();

    public RecordingLauncher Launcher { get; } = new();

    /// <summary>The code-built sound manager (only in a world made <see cref="WithServicesInCode"/>).</summary>
    public SoundManager Sound => sound ?? throw new InvalidOperationException("this world's services come from its scene: use SoundManager.Instance");

    /// <summary>The code-built settings object (only in a world made <see cref="WithServicesInCode"/>).</summary>
    public Gamemanager Settings => settings ?? throw new InvalidOperationException("this world's services come from its scene: use Gamemanager.Instance");

    public AudioSource OwnSource => Sound.SceneObject.GetComponent<AudioSource>()!;

    public AudioSource ToolSource => Sound.AudioSource_one!;

    /// <summary>A world on the real content whose build list has <paramref name="sceneFiles"/> in place of the shipped
    /// one's (a broken file at one index, say).</summary>
    public static GameWorld WithSceneFiles(IReadOnlyList<string> sceneFiles, string? preferencesPath = null) =>
        new(ContentFolder.Path, new BuildList(sceneFiles), preferencesPath, seed: 1234);

    /// <summary>
    /// A world for tests that build their objects in code: the content is a throwaway folder of tiny sprites,
    /// and the surviving settings object and sound manager exist from the start, wired with <see cref="TestClips"/>.
    /// </summary>
    public static GameWorld WithServicesInCode(int seed = 1234)
    {
        var world = new GameWorld(TestContent.Root, buildList: null, preferencesPath: null, seed);
        var settingsObject = world.Runtime.CreateObject("Gamemanager", active: false);
        world.settings = settingsObject.AddComponent<Gamemanager>();
        settingsObject.SetActive(true);

        var soundObject = world.Runtime.CreateObject("SoundManager", active: false);
        soundObject.AddComponent<AudioSource>();
        var toolSoundObject = world.Runtime.CreateObject("ToolSound", soundObject);
        var sound = soundObject.AddComponent<SoundManager>();
        sound.AudioSource_one = toolSoundObject.AddComponent<AudioSource>();
        sound.buttonClickSound = TestClips.Click;
        sound.PlayBtnSound = TestClips.Btn;
        sound.ToolCompleteSound = TestClips.ToolComplete;
        sound.LevelComplete = TestClips.LevelComplete;
        sound.streamSound = TestClips.Steam;
        sound.ShampoSound = TestClips.Shampoo;
        soundObject.SetActive(true);
        world.sound = sound;
        return world;
    }

    /// <summary>
    /// A world for the ad components, built in code: no services (so no settings object switches the log off),
    /// the given ad services or the house ads, on the tiny test sprites or on <paramref name="contentRoot"/>.
    /// </summary>
    public static GameWorld WithAds(IBannerAdProvider? banners = null, IPlacementAdProvider? placements = null, bool switchedOff = false, string? contentRoot = null) =>
        new(contentRoot ?? TestContent.Root, buildList: null, preferencesPath: null, seed: 1234, new AdSetup(banners, placements, switchedOff));

    public Sprite Sprite(string name) => Runtime.Assets.LoadSprite(TestContent.SpritePath(name));

    public SceneObject Object(string name, SceneObject? parent = null, bool active = true) =>
        Runtime.CreateObject(name, parent, active);

    /// <summary>A new object holding one <typeparamref name="T"/>, set up by <paramref name="set"/> before the
    /// object goes active, so the component is created with the fields a scene file would have given it.</summary>
    public T Component<T>(Action<T>? set = null, string? name = null)
        where T : Component, new()
    {
        var holder = Runtime.CreateObject(name ?? typeof(T).Name, active: false);
        var component = holder.AddComponent<T>();
        set?.Invoke(component);
        holder.SetActive(true);
        return component;
    }

    /// <summary>An object with an image that takes presses, at <paramref name="position"/> on the canvas.</summary>
    public SceneObject Widget(string name, Vector2 position, SceneObject? parent = null, bool active = true)
    {
        var widget = Runtime.CreateObject(name, parent, active: false);
        widget.Transform.AnchoredPosition = position;
        widget.AddComponent<Image>();
        widget.SetActive(active);
        return widget;
    }

    public Button ButtonWidget(string name, Vector2 position, SceneObject? parent = null)
    {
        var widget = Widget(name, position, parent);
        return widget.AddComponent<Button>();
    }

    /// <summary>The live object with scene id <paramref name="id"/> (scoped ids such as "endScreen/doneButton" too).</summary>
    public SceneObject ById(string id) =>
        Runtime.Scenes.Roots.Select(r => FindId(r, id)).FirstOrDefault(o => o is not null)
            ?? throw new InvalidOperationException($"no object has the id {id}");

    public void Tick() => Runtime.Tick(Frame);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Tick(Frame);
        }
    }

    /// <summary>Runs whole frames until <paramref name="seconds"/> have passed (at time scale 1, game time
    /// and real time alike); at a multiple of the frame time, exactly that long.</summary>
    public void Run(float seconds) => Frames((int)MathF.Ceiling((seconds / Frame) - 0.001f));

    /// <summary>Presses and releases over the object's centre, as a tap, and runs the frame that delivers it.</summary>
    public void Tap(SceneObject target)
    {
        var screen = ScreenPointOf(target);
        Runtime.Ui.PointerDown(0, screen);
        Runtime.Ui.PointerUp(0, screen);
        Tick();
    }

    /// <summary>Presses on the object's centre, moves to <paramref name="to"/> (canvas units) in steps a frame
    /// apart, as a finger does, and lets go there.</summary>
    public void Drag(SceneObject target, Vector2 to, int moves = 8)
    {
        var (min, max) = target.Transform.CanvasBounds;
        var from = (min + max) / 2f;
        Runtime.Ui.PointerDown(0, Runtime.Ui.CanvasToScreen(from));
        Tick();
        for (var i = 1; i <= moves; i++)
        {
            Runtime.Ui.PointerMove(0, Runtime.Ui.CanvasToScreen(Vector2.Lerp(from, to, i / (float)moves)));
            Tick();
        }

        Runtime.Ui.PointerUp(0, Runtime.Ui.CanvasToScreen(to));
        Tick();
    }

    /// <summary>Taps the number the open grown-ups gate asks for (<paramref name="right"/>) or one it does not.</summary>
    public void AnswerGrownUpsGate(bool right = true)
    {
        var gate = ById("gate").GetComponent<GrownUpsGate>()!;
        var question = gate.Question ?? throw new InvalidOperationException("the grown-ups gate is not asking");
        var index = Enumerable.Range(0, GrownUpsQuestion.ChoiceCount).First(i => question.IsRight(i) == right);
        Tap(gate.answers[index].SceneObject);
    }

    public Vector2 ScreenPointOf(SceneObject target)
    {
        var (min, max) = target.Transform.CanvasBounds;
        return Runtime.Ui.CanvasToScreen((min + max) / 2f);
    }

    public void Dispose() => GameStatics.Reset();

    private static SceneObject? FindId(SceneObject sceneObject, string id) =>
        sceneObject.SceneId == id ? sceneObject : sceneObject.Children.Select(c => FindId(c, id)).FirstOrDefault(o => o is not null);

    private sealed record AdSetup(IBannerAdProvider? Banners, IPlacementAdProvider? Placements, bool SwitchedOff);
}
