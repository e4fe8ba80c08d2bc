using System.Globalization;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Shell;

/// <summary>How many of the screen's tiles wear their star: "3 / 10". The tiles are found in the scene, so a
/// new treatment's tile counts without touching this.</summary>
public class FinishedTally : Component
{
    public Text? label;

    /// <summary>Finished, then all; composite format with {0} and {1}.</summary>
    public string format = "{0} / {1}";

    public int Finished { get; private set; }

    public int Total { get; private set; }

    protected override void OnStarted()
    {
        var tiles = new List<FinishedStar>();
        foreach (var root in Runtime.Scenes.Roots)
        {
            root.GetComponentsInChildren(tiles);
        }

        Total = tiles.Count;
        Finished = tiles.Count(t => t.IsFinished);
        label!.Content = string.Format(CultureInfo.InvariantCulture, format, Finished, Total);
    }
}
