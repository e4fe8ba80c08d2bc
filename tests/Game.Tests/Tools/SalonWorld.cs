using System.Numerics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Audio;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Tools;

/// <summary>
/// A headless salon for the tool and controller tests: a runtime with the game's components, a captured log and
/// a recording audio device, the surviving sound manager and settings object wired with a few clips, and every
/// static of the game reset before and after.
/// </summary>
public sealed class SalonWorld : IDisposable
{
    /// <summary>A power of two, so that game time adds up exactly and waits end on predictable frames.</summary>
    public const float Frame = 1f / 64f;

    public SalonWorld(int seed = 1234)
    {
        GameStatics.Reset();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            ContentRoot = TestContent.Root,
            LogSinks = new ILogSink[] { Log },
            RandomSeed = seed,
            ComponentAssemblies = new[] { GameAssembly.Assembly },
        });
        Runtime.Audio.Output = Audio;

        var settingsObject = Runtime.CreateObject("Gamemanager", active: false);
        Settings = settingsObject.AddComponent<Gamemanager>();
        settingsObject.SetActive(true);

        var soundObject = Runtime.CreateObject("SoundManager", active: false);
        soundObject.AddComponent<AudioSource>();
        var toolSoundObject = Runtime.CreateObject("ToolSound", soundObject);
        var toolSource = toolSoundObject.AddComponent<AudioSource>();
        Sound = soundObject.AddComponent<SoundManager>();
        Sound.AudioSource_one = toolSource;
        Sound.buttonClickSound = ClickClip;
        Sound.PlayBtnSound = BtnClip;
        Sound.ToolCompleteSound = ToolCompleteClip;
        Sound.LevelComplete = LevelCompleteClip;
        Sound.streamSound = SteamClip;
        Sound.ShampoSound = ShampooClip;
        soundObject.SetActive(true);
    }

    public GameRuntime Runtime { get; }

    public MemoryLogSink Log { get; } = new();

    public RecordingAudioOutput Audio { get; } = new();

    public Gamemanager Settings { get; }

    public SoundManager Sound { get; }

    public AudioSource OwnSource => Sound.SceneObject.GetComponent<AudioSource>()!;

    public AudioSource ToolSource => Sound.AudioSource_one!;

    public AudioClip ClickClip { get; } = Clip("click");

    public AudioClip BtnClip { get; } = Clip("btn");

    public AudioClip ToolCompleteClip { get; } = Clip("tool-complete");

    public AudioClip LevelCompleteClip { get; } = Clip("level-complete");

    public AudioClip SteamClip { get; } = Clip("steam");

    public AudioClip ShampooClip { get; } = Clip("shampoo");

    public IReadOnlyList<string> Errors => Log.Errors.ToList();

    public Sprite Sprite(string name) => Runtime.Assets.LoadSprite(TestContent.SpritePath(name));

    public SceneObject Object(string name, SceneObject? parent = null, bool active = true) =>
        Runtime.CreateObject(name, parent, active);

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

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Tick(Frame);
        }
    }

    public void Tick() => Runtime.Tick(Frame);

    /// <summary>Presses and releases over the object's centre, as a tap, and runs the frame that delivers it.</summary>
    public void Tap(SceneObject target)
    {
        var screen = ScreenPointOf(target);
        Runtime.Ui.PointerDown(0, screen);
        Runtime.Ui.PointerUp(0, screen);
        Tick();
    }

    public Vector2 ScreenPointOf(SceneObject target)
    {
        var (min, max) = target.Transform.CanvasBounds;
        return Runtime.Ui.CanvasToScreen((min + max) / 2f);
    }

    public void Dispose() => GameStatics.Reset();

    private static AudioClip Clip(string name) => new("sounds/test/" + name + ".wav", new short[8000], 8000, 1);
}
