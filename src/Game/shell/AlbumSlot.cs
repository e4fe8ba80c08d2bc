using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Photos;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Shell;

/// <summary>One place on an album page: a photo's thumbnail, which a tap opens large. The album fills it.</summary>
public class AlbumSlot : Component
{
    public PhotoAlbumPanel? album;

    /// <summary>Where the thumbnail is shown.</summary>
    public Image? picture;

    /// <summary>Its place on the page, from the top left.</summary>
    public int index;

    public PhotoEntry? Entry { get; private set; }

    /// <summary>The photo's file could not be read: the slot shows the album's broken-picture sign.</summary>
    public bool IsBroken { get; private set; }

    /// <summary>Bound to the slot's button.</summary>
    public void Open()
    {
        PhotoAlbumPanel.Click();
        album!.ShowLarge(index);
    }

    internal void Fill(PhotoEntry entry, Sprite thumbnail, bool broken)
    {
        Entry = entry;
        IsBroken = broken;
        picture!.Sprite = thumbnail;
        SceneObject.SetActive(true);
    }

    internal void Clear()
    {
        Entry = null;
        IsBroken = false;
        picture!.Sprite = null;
        SceneObject.SetActive(false);
    }
}
