using System.Numerics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Audio;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// Her face answers what happens around her: a finished step makes her laugh, a wax strip pulled off makes her
/// squeeze her eyes shut with a wobbly "ow!" (and laugh with relief after), and a tap on her (<see cref="Tapped"/>)
/// gets a surprised "o" and a boop. The face she pulls is drawn over her own eyes and mouth, which are hidden
/// meanwhile and come back exactly as the level left them, so a level that changes them (eyes shut under a mask, an
/// "o" of delight at the end) is never undone. Her breathing and blinking are the prefab's own tweens and clips;
/// what springs with a reaction is <see cref="wiggle"/> (her toes, in the feet view).
/// </summary>
public class PrincessLife : Component, IFrameUpdate, ISpriteSwapper
{
    /// <summary>Her own eyes and the lids of her blink, hidden while she pulls a face.</summary>
    public Image? eyes;

    public Image? lids;

    /// <summary>Where the eyes of a face she pulls are drawn, over her own (switched off in between).</summary>
    public Image? look;

    public Image? mouth;

    /// <summary>Where the mouth of a face she pulls is drawn; it wears her mouth's colour (her lipstick).</summary>
    public Image? smile;

    public Sprite? laughEyes;

    public Sprite? laughMouth;

    public Sprite? ouchEyes;

    public Sprite? ouchMouth;

    /// <summary>The mouth of her answer to a tap; her eyes stay her own.</summary>
    public Sprite? tapMouth;

    public AudioClip? giggleSound;

    public AudioClip? ouchSound;

    public AudioClip? tapSound;

    /// <summary>What gives a little spring at each reaction.</summary>
    public RectTransform[] wiggle = [];

    public float wiggleAmount = 0.06f;

    /// <summary>How long she holds a face, in game seconds.</summary>
    public float faceSeconds = 0.9f;

    private AudioSource? voice;
    private int stepsSeen;
    private int stripsSeen;
    private float left;
    private bool laughAfter;
    private bool eyesWereOn;
    private bool lidsWereOn;
    private bool mouthWasOn;

    /// <summary>True while she pulls a face.</summary>
    public bool Reacting => left > 0f;

    protected override void OnCreated()
    {
        voice = GetComponent<AudioSource>();
        stepsSeen = PrincessCues.StepsDone;
        stripsSeen = PrincessCues.StripsPulled;
    }

    /// <summary>Bound to her tap area, which lies under everything else that takes a press.</summary>
    public void Tapped() => React(null, tapMouth, tapSound);

    public void OnFrame()
    {
        if (PrincessCues.StripsPulled != stripsSeen)
        {
            stripsSeen = PrincessCues.StripsPulled;
            stepsSeen = PrincessCues.StepsDone;
            React(ouchEyes, ouchMouth, ouchSound);
            laughAfter = true;
        }
        else if (PrincessCues.StepsDone != stepsSeen)
        {
            stepsSeen = PrincessCues.StepsDone;
            Laugh();
        }
        else if (left > 0f)
        {
            left -= Runtime.Time.DeltaTime;
            if (left <= 0f)
            {
                Relax();
                if (laughAfter)
                {
                    laughAfter = false;
                    Laugh();
                }
            }
        }
    }

    protected override void OnDisabled()
    {
        if (left > 0f)
        {
            Relax();
        }

        laughAfter = false;
    }

    /// <summary>The faces she may pull, so that the front end gets their pictures ready before she first does.</summary>
    public void ListSwaps(List<(Image Image, Sprite Sprite)> swaps)
    {
        Add(swaps, look, laughEyes);
        Add(swaps, look, ouchEyes);
        Add(swaps, smile, laughMouth);
        Add(swaps, smile, ouchMouth);
        Add(swaps, smile, tapMouth);
    }

    private static void Add(List<(Image Image, Sprite Sprite)> swaps, Image? image, Sprite? sprite)
    {
        if (image is not null && sprite is not null)
        {
            swaps.Add((image, sprite));
        }
    }

    private void Laugh() => React(laughEyes, laughMouth, giggleSound);

    private void React(Sprite? eyesSprite, Sprite? mouthSprite, AudioClip? sound)
    {
        if (left > 0f)
        {
            Relax();
        }

        laughAfter = false;
        if (look is not null && eyes is not null && eyesSprite is not null)
        {
            eyesWereOn = eyes.Enabled;
            lidsWereOn = lids is not null && lids.Enabled;
            look.Sprite = eyesSprite;
            look.Enabled = true;
            eyes.Enabled = false;
            if (lids is not null)
            {
                lids.Enabled = false;
            }
        }

        if (smile is not null && mouth is not null && mouthSprite is not null)
        {
            mouthWasOn = mouth.Enabled;
            smile.Sprite = mouthSprite;
            smile.Color = mouth.Color;
            smile.Enabled = true;
            mouth.Enabled = false;
        }

        if (sound is not null && voice is not null)
        {
            voice.PlayOneShot(sound);
        }

        for (var i = 0; i < wiggle.Length; i++)
        {
            if (wiggle[i] is { } part)
            {
                Runtime.Tweens.Rewind(part);
                Runtime.Tweens.PunchScale(part, new Vector3(wiggleAmount, wiggleAmount, 0f), faceSeconds * 0.6f, vibrato: 8, elasticity: 0.8f);
            }
        }

        left = faceSeconds;
    }

    private void Relax()
    {
        left = 0f;
        if (look is { Enabled: true })
        {
            look.Enabled = false;
            if (eyes is not null)
            {
                eyes.Enabled = eyesWereOn;
            }

            if (lids is not null)
            {
                lids.Enabled = lidsWereOn;
            }
        }

        if (smile is { Enabled: true })
        {
            smile.Enabled = false;
            if (mouth is not null)
            {
                mouth.Enabled = mouthWasOn;
            }
        }
    }
}
