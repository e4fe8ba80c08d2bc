using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Animation;

/// <summary>Writes a clip's values at a time onto the object, keeping the position offset apart from the base.</summary>
internal sealed class AnimationPose
{
    private bool hasBase;
    private Vector2 basePosition;
    private Vector2 lastOffset;
    private Vector2 lastWritten;

    public void Apply(RectTransform transform, Image? image, AnimationClip clip, float time)
    {
        if (clip.Position.Length > 0)
        {
            WriteOffset(transform, KeyframeSampler.Sample(clip.Position, time));
        }

        if (clip.Rotation.Length > 0)
        {
            transform.Rotation = KeyframeSampler.Sample(clip.Rotation, time);
        }

        if (clip.Scale.Length > 0)
        {
            var scale = KeyframeSampler.Sample(clip.Scale, time);
            transform.Scale = new Vector3(scale.X, scale.Y, transform.Scale.Z);
        }

        if (image is null)
        {
            return;
        }

        if (clip.Alpha.Length > 0)
        {
            image.Color = image.Color.WithAlpha(KeyframeSampler.Sample(clip.Alpha, time));
        }

        var frames = clip.Frames;
        if (frames.Length > 0)
        {
            var index = clip.FrameRate > 0f ? (int)(time * clip.FrameRate) : 0;
            index = clip.Loop ? index % frames.Length : Math.Min(index, frames.Length - 1);
            if (!ReferenceEquals(image.Sprite, frames[index]))
            {
                image.Sprite = frames[index];
            }
        }
    }

    /// <summary>Switching to a clip without position keys takes the object back to its base.</summary>
    public void Release(RectTransform transform, AnimationClip previous, AnimationClip next)
    {
        if (previous.Position.Length > 0 && next.Position.Length == 0 && hasBase)
        {
            WriteOffset(transform, Vector2.Zero);
        }
    }

    private void WriteOffset(RectTransform transform, Vector2 offset)
    {
        var position = transform.AnchoredPosition;
        if (!hasBase || position != lastWritten)
        {
            // Moved by something else (a drag moves by deltas): keep that move and go on from there.
            basePosition = position - lastOffset;
            hasBase = true;
        }

        var target = basePosition + offset;
        transform.AnchoredPosition = target;
        lastWritten = target;
        lastOffset = offset;
    }
}
