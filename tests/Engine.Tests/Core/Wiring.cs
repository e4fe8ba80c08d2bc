/*
 * Offers a target for each kind of value a scene file can set: object and component references,
 * numbers, text, vectors, colours, assets, arrays and nested settings. It has no behaviour; tests
 * read the members back after a load.
 */
using System.Numerics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>One member of every kind a scene file can set.</summary>
public sealed class Wiring : Component
{
    public SceneObject? Other;

    public RectTransform? OtherRect;

    public Probe? OtherProbe;

    /// <summary>
    /// Starts empty, not null, so it can be read when the scene leaves it out.
    /// </summary>
    public Probe[] Probes = Array.Empty<Probe>();

    public int Count;

    public float Speed;

    public double Precise;

    public bool Flag;

    public string? Title;

    public Vector2 Offset;

    public Vector3 Point;

    public Color Tint;

    public Mood Mood;

    public Sprite? Picture;

    public AudioClip? Sound;

    public float[] Weights = Array.Empty<float>();

    public WiringSettings? Settings;

    /// <summary>
    /// A property among fields, so that setting through a setter is covered too.
    /// </summary>
    public int Level { get; set; }
}
