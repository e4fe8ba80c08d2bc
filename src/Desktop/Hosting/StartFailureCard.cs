/*
 * Builds a full-size panel at run time, with a fixed heading and the caller's message as its two
 * child labels. Show creates the objects through the runtime and lays them out with Stretch and
 * Place; Wrap breaks the message into lines first. Each call to Show creates another card.
 */
using System.Numerics;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>Covers the boot scene with the reason the game cannot go on, so a window never shows
/// "Getting the salon ready..." for ever.</summary>
public static class StartFailureCard
{
    public const string ObjectName = "StartFailure";

    public static void Show(GameRuntime runtime, string message)
    {
        var card = runtime.CreateObject(ObjectName);
        Stretch(card.Transform, Vector2.Zero);
        // At 0.94 alpha the panel is nearly opaque, so the scene behind it shows only faintly.
        card.AddComponent<Image>().Color = new Color(0.16f, 0.1f, 0.2f, 0.94f);

        var title = runtime.CreateObject("Title", card);
        Place(title.Transform, new Vector2(0f, 160f), new Vector2(1700f, 120f));
        var heading = title.AddComponent<Text>();
        heading.Content = "Sparkle Salon could not start";
        heading.FontSize = 80f;

        var detail = runtime.CreateObject("Reason", card);
        Place(detail.Transform, new Vector2(0f, -80f), new Vector2(1700f, 300f));
        var reason = detail.AddComponent<Text>();
        reason.Content = Wrap(message, 80);
        reason.FontSize = 36f;
        reason.Color = new Color(1f, 0.86f, 0.92f, 1f);
    }

    /// <summary>Labels do not wrap by themselves, and the reason is often a long path.</summary>
    internal static string Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The 1 counts the joining space: at width 6, "aaa bbb cc" breaks before "bbb"
            // (3+1+3=7) but keeps "bbb cc" (6). A word longer than the width stays whole on its
            // own line, since an empty line never breaks.
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            line.Append(line.Length > 0 ? " " : string.Empty).Append(word);
        }

        // Adds the last line, which the loop leaves pending; blank text gives an empty string.
        lines.Add(line.ToString());
        return string.Join('\n', lines);
    }

    private static void Stretch(Engine.Objects.RectTransform rect, Vector2 inset)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = inset;
    }

    /// <summary>
    /// Leaves the anchors as CreateObject set them, unlike Stretch.
    /// </summary>
    private static void Place(Engine.Objects.RectTransform rect, Vector2 position, Vector2 size)
    {
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
