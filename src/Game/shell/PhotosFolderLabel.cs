using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Shell;

/// <summary>Names the folder the photos are saved in, for a grown-up who wants to copy or print them.</summary>
public class PhotosFolderLabel : Component
{
    public Text? label;

    /// <summary>Shown where the game has no folder for photos (no usable home).</summary>
    public string noFolderText = "Photos are not kept on this computer.";

    /// <summary>The longest path shown; a longer one is cut, saying how long it was.</summary>
    public int maxLength = 90;

    protected override void OnEnabled()
    {
        var folder = Runtime.Photos.Folder;
        label!.Content = folder is null ? noFolderText : OneLine.Of(folder, maxLength);
    }
}
