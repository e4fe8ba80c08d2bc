using SparkleSalon.Engine.Capture;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Imaging;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Tests.Keepsakes;

/// <summary>A capture that answers with a striped picture of the size asked for, or fails, and keeps each request
/// with what a real capture would draw for it when it answers: the draw list built from the request's objects.</summary>
public sealed class ScriptedCapture : ICanvasCapture
{
    public List<CaptureRequest> Requests { get; } = new();

    /// <summary>For each request, the objects whose images, labels and particles the photo is drawn from, in drawing order.</summary>
    public List<SceneObject[]> Drawn { get; } = new();

    public string? FailWith { get; set; }

    /// <summary>Answers only at <see cref="AnswerPending"/>, as a window does at its next drawing.</summary>
    public bool Deferred { get; set; }

    private readonly List<(CaptureRequest Request, Action<PixelImage> Done, Action<string> Failed)> pending = new();

    public void Capture(CaptureRequest request, Action<PixelImage> done, Action<string> failed)
    {
        if (Deferred)
        {
            pending.Add((request, done, failed));
            return;
        }

        Answer(request, done, failed);
    }

    /// <summary>Forgets what was asked so far: a level asks for its "before" picture as it starts.</summary>
    public void Forget()
    {
        Requests.Clear();
        Drawn.Clear();
    }

    public void AnswerPending()
    {
        var answering = pending.ToList();
        pending.Clear();
        foreach (var (request, done, failed) in answering)
        {
            Answer(request, done, failed);
        }
    }

    private void Answer(CaptureRequest request, Action<PixelImage> done, Action<string> failed)
    {
        Requests.Add(request);
        Drawn.Add(DrawnFor(request));
        if (FailWith is { } reason)
        {
            failed(reason);
            return;
        }

        var picture = PixelImage.Filled(request.Width, request.Height, 250, 200, 230);
        for (var x = 0; x < request.Width; x += 7)
        {
            picture.Rgba[x * 4] = 10;
        }

        done(picture);
    }

    private static SceneObject[] DrawnFor(CaptureRequest request)
    {
        if (request.Objects.Count == 0)
        {
            return [];
        }

        var list = new DrawList(request.Objects[0].Runtime.Scenes);
        list.Rebuild(request.Objects);
        var drawn = new List<SceneObject>();
        foreach (var entry in list.Entries)
        {
            drawn.Add(entry.Component.SceneObject);
        }

        return drawn.ToArray();
    }
}
