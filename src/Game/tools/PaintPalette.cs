using System.Globalization;
using System.Numerics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Tweening;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// The colours of one paint step (the liner, the lipstick, the polish, the bow), on a panel beside the tray that
/// opens while the step's button is lit (<see cref="OpenWhile"/>, its indicator) and closes when the step is done.
/// A colour is a sprite swap of every image in <see cref="Layers"/>: the step's own rules fade and brighten the
/// layer by its alpha (setting its colour channels as they go), so the colour cannot be a tint; the brush reveal
/// shows the swapped picture wherever it has painted, and a colour changed later repaints all that is done. A
/// swatch tapped while a finger holds <see cref="Tool"/> is ringed at once but waits for that stroke to end: a
/// stroke is never half one colour. Where the palette keeps a <see cref="Key"/> of her look, the colour she
/// wears is written there once it is on her (its layer shows some of it), and the next visit starts from it.
/// </summary>
public class PaintPalette : Component, IFrameUpdate, ISpriteSwapper, IFreePlayPart
{
    private static readonly Vector3 Folded = new(0.6f, 0.6f, 1f);

    /// <summary>The images that wear the colour, the painted layer first (the layer whose alpha or brush mask says
    /// she wears it), then what is drawn with it: the liner's wing, the tool's own tip.</summary>
    public Image[] Layers = [];

    /// <summary>Every colour, with a picture for each layer.</summary>
    public PaintColour[] Colours = [];

    /// <summary>The colour worn before one is picked.</summary>
    public int Default;

    /// <summary>The palette is out while this is: the indicator of its step's button. Unset: always (a palette
    /// inside another's panel).</summary>
    public SceneObject? OpenWhile;

    /// <summary>What opens and closes: the panel with the swatches. Unset: nothing does, and the swatches are the
    /// ones below this object.</summary>
    public SceneObject? Panel;

    /// <summary>The tool that paints the layer; may be unset.</summary>
    public SceneObject? Tool;

    /// <summary>The key of her look that keeps the colour; empty keeps nothing.</summary>
    public string Key = string.Empty;

    private readonly List<PaletteSwatch> swatches = new();
    private bool[] hidden = [];
    private bool prepared;
    private bool broken;
    private int kept = int.MinValue;

    /// <summary>The colour the swatches ring: the last one picked.</summary>
    private bool freePlay;

    public int Chosen { get; private set; }

    /// <summary>The colour on the layers now; differs from <see cref="Chosen"/> only while a stroke goes on.</summary>
    public int Worn { get; private set; }

    /// <summary>The swatches are gathered and the colour put on with the scene: the panel first shows in the middle
    /// of play, and a palette inside another's panel (the top coat) is not created until that opens.</summary>
    protected override void OnSceneLoaded() => Prepare();

    protected override void OnCreated()
    {
        Prepare();
        if (Panel is not null && !broken)
        {
            Panel.SetActive(ShouldOpen);
        }
    }

    /// <summary>A swatch's tap.</summary>
    public void Pick(int id)
    {
        if (broken || Find(id) is null)
        {
            Runtime.Log.Error(string.Create(CultureInfo.InvariantCulture, $"{SceneObject.Path} [PaintPalette]: no colour {id} to pick; the colour stays."));
            return;
        }

        Chosen = id;
        ShowChosen();
        SoundManager.Instance?.PlayBtnSoundSound();
        if (!InStroke)
        {
            Put(id);
        }
    }

    public void OnFrame()
    {
        if (broken)
        {
            return;
        }

        if (Panel is not null && Panel.ActiveSelf != ShouldOpen)
        {
            Open(ShouldOpen);
        }

        if (Chosen != Worn && !InStroke)
        {
            Put(Chosen);
        }

        if (Key.Length > 0 && kept != Worn && IsOnHer)
        {
            kept = Worn;
            Runtime.Preferences.SetInt(Key, Worn);
        }
    }

    public void ListSwaps(List<(Image Image, Sprite Sprite)> swaps)
    {
        foreach (var colour in Colours)
        {
            for (var i = 0; i < colour.Sprites.Length && i < Layers.Length; i++)
            {
                if (Layers[i] is not null && colour.Sprites[i] is not null)
                {
                    swaps.Add((Layers[i], colour.Sprites[i]));
                }
            }
        }
    }

    // In free play no step is lit and every tool can be taken: a palette is out while its tool is.
    private bool ShouldOpen => freePlay ? Tool is null || Tool.ActiveInHierarchy : OpenWhile is null || OpenWhile.ActiveInHierarchy;

    public void EnterFreePlay() => freePlay = true;

    private bool InStroke => Tool is not null && Runtime.Ui.IsHeld(Tool);

    /// <summary>Some of the painted layer shows: its step has begun, or its brush has passed.</summary>
    private bool IsOnHer => Layers.Length > 0 && (Layers[0].Color.A > 0f || Layers[0].Mask is { IsBlank: false });

    private void Prepare()
    {
        if (prepared)
        {
            return;
        }

        prepared = true;
        hidden = new bool[Layers.Length];
        // A palette inside this one's panel (the top coat below the polish) rings its own.
        (Panel ?? SceneObject).GetComponentsInChildren(swatches);
        swatches.RemoveAll(s => s.Palette != this);

        var problem = Colours.Length == 0 ? "it has no colours"
            : Layers.Length == 0 ? "it has no layers to colour"
            : Colours.FirstOrDefault(c => c.Sprites.Length > Layers.Length) is { } extra
                ? string.Create(CultureInfo.InvariantCulture, $"colour {extra.Id} has {extra.Sprites.Length} pictures for {Layers.Length} layers")
            : null;
        if (problem is not null)
        {
            broken = true;
            Runtime.Log.Error($"{SceneObject.Path} [PaintPalette]: {problem}; the palette stays shut.");
            Panel?.SetActive(false);
        }
        else if (Find(Default) is null)
        {
            Runtime.Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"{SceneObject.Path} [PaintPalette]: the default colour {Default} is none of its colours; it starts on colour {Colours[0].Id}."));
            Default = Colours[0].Id;
        }

        if (!broken)
        {
            Chosen = Starting();
            Put(Chosen);
            ShowChosen();
        }
    }

    /// <summary>Her own colour where the palette keeps one and it is one of these, else the default; a number that is
    /// none of them (a corrupt or older store) says so once. 0 with no colour 0 is simply none of her own yet.</summary>
    private int Starting()
    {
        if (Key.Length == 0 || !Runtime.Preferences.HasKey(Key))
        {
            return Default;
        }

        var saved = Runtime.Preferences.GetInt(Key);
        kept = saved;
        if (Find(saved) is not null)
        {
            return saved;
        }

        if (saved != 0)
        {
            Runtime.Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"Saved look: \"{Key}\" holds {saved}, which is none of the colours of {SceneObject.Path}; the palette starts on colour {Default}."));
        }

        return Default;
    }

    private void Put(int id)
    {
        var colour = Find(id)!;
        for (var i = 0; i < Layers.Length; i++)
        {
            LookLayer.Put(Layers[i], i < colour.Sprites.Length ? colour.Sprites[i] : null, ref hidden[i]);
        }

        Worn = id;
    }

    private void Open(bool open)
    {
        var panel = Panel!;
        panel.SetActive(open);
        if (open)
        {
            panel.Transform.Scale = Folded;
            panel.Transform.TweenScale(Vector3.One, 0.25f, Ease.OutBack);
        }
    }

    private void ShowChosen()
    {
        for (var i = 0; i < swatches.Count; i++)
        {
            swatches[i].ShowChosen(Chosen);
        }
    }

    /// <summary>A plain loop: a lambda over <paramref name="id"/> would be a new closure at every pick.</summary>
    private PaintColour? Find(int id)
    {
        foreach (var colour in Colours)
        {
            if (colour.Id == id)
            {
                return colour;
            }
        }

        return null;
    }
}
