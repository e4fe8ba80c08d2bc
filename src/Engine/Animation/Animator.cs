using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Scheduling;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Animation;

/// <summary>
/// Plays keyframed clips on its object in game time: position offset, rotation, scale, the Image's alpha and
/// sprite frames, and events that call methods by name.
/// </summary>
/// <remarks>
/// Disabling the component (or deactivating its object) freezes the object as it is; enabling it again goes on
/// from the same time. At its first enable it plays <see cref="DefaultClip"/> (the first clip when none is named).
/// The position keys are offsets: the animator remembers the anchored position it started from and writes that plus
/// the offset, so loops never drift; when something else moves the object meanwhile, the new place becomes the base.
/// </remarks>
public sealed class Animator : Component, IFrameUpdate
{
    private const int MaximumPassesPerStep = 1000;

    private readonly AnimationPose pose = new();
    private AnimationClip? current;
    private float time;
    private bool finished;
    private int generation;
    private List<string>? reportedMethods;

    public AnimationClip[] Clips { get; set; } = Array.Empty<AnimationClip>();

    /// <summary>The clip played at the first enable.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>Multiplies game time; 0 holds the clip.</summary>
    public float Speed { get; set; } = 1f;

    public AnimationClip? CurrentClip => current;

    /// <summary>Seconds into the current pass of the current clip.</summary>
    public float Time => time;

    /// <summary>A clip is set and has not reached the end (a looping one never does).</summary>
    public bool IsPlaying => current is not null && !finished;

    /// <summary>Starts the clip named <paramref name="clipName"/> from its beginning (again if it is playing). The
    /// object takes the clip's first pose at once when the animator is live; an unknown name is reported and
    /// changes nothing.</summary>
    public void Play(string clipName)
    {
        var clip = Find(clipName);
        if (clip is null)
        {
            Runtime.Log.Error($"error: {SceneObject.Path} [Animator] has no clip \"{clipName}\"");
            return;
        }

        clip.Prepare();
        if (current is not null && current != clip)
        {
            pose.Release(Transform, current, clip);
        }

        current = clip;
        time = 0f;
        finished = false;
        generation++;
        if (IsActiveAndEnabled)
        {
            pose.Apply(Transform, GetComponent<Image>(), clip, 0f);
        }
    }

    /// <summary>Clips are put in order and their events' methods looked up with the scene, so that the first play
    /// of a clip in the middle of play (a celebration) finds everything made.</summary>
    protected internal override void OnSceneLoaded()
    {
        var components = SceneObject.Components;
        foreach (var clip in Clips)
        {
            if (clip is null)
            {
                continue;
            }

            clip.Prepare();
            foreach (var e in clip.Events)
            {
                for (var i = 0; i < components.Count && !string.IsNullOrEmpty(e.Method); i++)
                {
                    MethodBinder.FindAction(components[i].GetType(), e.Method);
                }
            }
        }
    }

    protected internal override void OnEnabled()
    {
        if (current is not null)
        {
            return;
        }

        var name = DefaultClip ?? (Clips.Length > 0 ? Clips[0]?.Name : null);
        if (!string.IsNullOrEmpty(name))
        {
            Play(name);
        }
    }

    void IFrameUpdate.OnFrame() => Advance(Runtime.Time.DeltaTime * MathF.Max(0f, Speed));

    /// <summary>Moves playback on by <paramref name="seconds"/>, firing the events passed on the way (each once per
    /// pass), then poses the object. Events may play another clip, disable the animator or deactivate the object:
    /// the step ends there.</summary>
    internal void Advance(float seconds)
    {
        var clip = current;
        if (clip is null || finished || seconds <= 0f)
        {
            return;
        }

        var length = clip.EffectiveLength;
        var run = generation;
        var from = time;
        var to = time + seconds;
        var passes = 0;
        while (to >= length)
        {
            if (!FireEvents(clip, from, length, true, run))
            {
                return;
            }

            if (!clip.Loop || length <= 0f || ++passes >= MaximumPassesPerStep)
            {
                time = length;
                finished = !clip.Loop;
                pose.Apply(Transform, GetComponent<Image>(), clip, length);
                return;
            }

            to -= length;
            from = 0f;
        }

        if (!FireEvents(clip, from, to, false, run))
        {
            return;
        }

        time = to;
        pose.Apply(Transform, GetComponent<Image>(), clip, to);
    }

    private bool FireEvents(AnimationClip clip, float from, float to, bool throughEnd, int run)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Length; i++)
        {
            var e = events[i];
            if (e.Time < from || e.Time > to || (e.Time == to && !throughEnd))
            {
                continue;
            }

            Fire(e.Method);
            if (run != generation || !IsActiveAndEnabled)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Calls the method on every component of the object that has it, each failure reported on its own.</summary>
    private void Fire(string method)
    {
        if (string.IsNullOrEmpty(method))
        {
            return;
        }

        var components = SceneObject.Components;
        var received = false;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component == this || component.IsDestroyed)
            {
                continue;
            }

            var action = MethodBinder.FindAction(component.GetType(), method);
            if (action is null)
            {
                continue;
            }

            received = true;
            try
            {
                action(component);
            }
            catch (Exception exception)
            {
                Runtime.Errors.Report(component, $"animation event {method}", exception);
            }
        }

        if (!received && !(reportedMethods ??= new List<string>()).Contains(method))
        {
            reportedMethods.Add(method);
            Runtime.Log.Error($"error: {SceneObject.Path} [Animator] animation event \"{method}\": no component of the object has a public method of that name without parameters");
        }
    }

    private AnimationClip? Find(string clipName)
    {
        var clips = Clips;
        for (var i = 0; i < clips.Length; i++)
        {
            if (clips[i] is not null && string.Equals(clips[i].Name, clipName, StringComparison.Ordinal))
            {
                return clips[i];
            }
        }

        return null;
    }
}
