using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Ui;

/// <summary>A <see cref="UiWorld"/> that reads the game's own content (for the focus ring's pictures), with keys
/// tapped or held and frames of 1/60 s between.</summary>
internal sealed class KeyboardWorld
{
    public KeyboardWorld(bool withRingArt = true) => World = new UiWorld(withRingArt ? ShippedContent : null);

    /// <summary>The repository's content folder.</summary>
    public static string ShippedContent { get; } = Find();

    public UiWorld World { get; }

    public KeyboardPointer Keys => World.Ui.Keyboard;

    /// <summary>A clickable button with an image, counting its clicks in <paramref name="clicks"/>.</summary>
    public Button Button(string name, Vector2 at, Vector2 size, List<string> clicks, SceneObject? parent = null)
    {
        var button = World.Box(name, at, size, parent).AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>Presses and releases <paramref name="key"/>, then runs <paramref name="frames"/> frames.</summary>
    public void Tap(UiKey key, int frames = 2, bool shift = false)
    {
        Keys.KeyDown(key, shift);
        Keys.KeyUp(key);
        World.Frame(frames);
    }

    public string? FocusName => Keys.Focused?.Name;

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            if (File.Exists(Path.Combine(content, "sprites", "common", "focus_ring_corner.svg")))
            {
                return content;
            }
        }

        throw new DirectoryNotFoundException("no content folder with the focus ring above " + AppContext.BaseDirectory);
    }
}
