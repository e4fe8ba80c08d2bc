using System.Globalization;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Photos;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Shell;

/// <summary>
/// The photo album: the saved photos as thumbnails, a page at a time, newest first; a tap shows one large.
/// Only the page on show is read (thumbnails, which are small), so a hundred photos open as fast as eight.
/// A photo that cannot be read shows the broken-picture sign in its place and the others still show; a folder
/// that cannot be read, or a delete that fails, shows the card. Deleting is for grown-ups: the large view's
/// delete button asks the gate, which calls <see cref="DeleteShown"/>.
/// </summary>
public class PhotoAlbumPanel : Component
{
    public AlbumSlot[] slots = Array.Empty<AlbumSlot>();
    public Text? pageLabel;
    public Button? previousButton;
    public Button? nextButton;

    /// <summary>Shown while the album has no photos.</summary>
    public SceneObject? emptyNote;

    /// <summary>The large view and the image in it.</summary>
    public SceneObject? viewer;
    public Image? viewerImage;

    public NoticeCard? card;

    /// <summary>Stands in a slot for a photo that cannot be read.</summary>
    public Sprite? brokenPicture;

    public string unreadableText = "This photo cannot be opened.";
    public string folderFailedText = "The photos cannot be opened right now.";
    public string deleteFailedText = "The photo could not be deleted.";

    private IReadOnlyList<PhotoEntry> photos = Array.Empty<PhotoEntry>();
    private int shown = -1;

    public IReadOnlyList<PhotoEntry> Photos => photos;

    public int Page { get; private set; }

    public int PageCount => Math.Max(1, (photos.Count + slots.Length - 1) / Math.Max(1, slots.Length));

    /// <summary>The photo in the large view, or null.</summary>
    public PhotoEntry? Shown => shown >= 0 ? photos[shown] : null;

    /// <summary>Bound to the main menu's album button.</summary>
    public void Open()
    {
        SceneObject.SetActive(true);
        HideLarge();
        Refresh(0);
    }

    public void Close()
    {
        Click();
        HideLarge();
        foreach (var slot in slots)
        {
            slot.Clear();
        }

        SceneObject.SetActive(false);
    }

    public void NextPage()
    {
        Click();
        ShowPage(Page + 1);
    }

    public void PreviousPage()
    {
        Click();
        ShowPage(Page - 1);
    }

    /// <summary>Shows the photo in slot <paramref name="slotIndex"/> of the page large.</summary>
    public void ShowLarge(int slotIndex)
    {
        var index = (Page * slots.Length) + slotIndex;
        if (slotIndex < 0 || index >= photos.Count)
        {
            return;
        }

        try
        {
            viewerImage!.Sprite = Sprite.FromPixels(photos[index].FileName, Runtime.Photos.Photo(photos[index]));
            shown = index;
            viewer!.SetActive(true);
        }
        catch (Exception exception) when (IsFileFault(exception))
        {
            Runtime.Log.Error($"Photo {OneLine.Of(photos[index].Path)} cannot be opened: {OneLine.Of(exception.Message)}");
            card?.Show(unreadableText);
        }
    }

    public void CloseLarge()
    {
        Click();
        HideLarge();
    }

    /// <summary>Every press in the album sounds, as the menu's buttons do.</summary>
    internal static void Click() => SoundManager.Instance?.PlaybuttonClickSound();

    private void HideLarge()
    {
        shown = -1;
        if (viewerImage is not null)
        {
            viewerImage.Sprite = null;
        }

        viewer?.SetActive(false);
    }

    /// <summary>Called once a grown-up has passed the gate: deletes the photo in the large view.</summary>
    public void DeleteShown()
    {
        if (Shown is not { } entry)
        {
            return;
        }

        try
        {
            Runtime.Photos.Delete(entry);
        }
        catch (Exception exception) when (IsFileFault(exception))
        {
            Runtime.Log.Error($"Photo {OneLine.Of(entry.Path)} could not be deleted: {OneLine.Of(exception.Message)}");
            card?.Show(deleteFailedText);
        }

        HideLarge();
        Refresh(Page);
    }

    private void Refresh(int page)
    {
        try
        {
            photos = Runtime.Photos.List();
        }
        catch (Exception exception) when (IsFileFault(exception))
        {
            photos = Array.Empty<PhotoEntry>();
            Runtime.Log.Error($"The photo folder {OneLine.Of(Runtime.Photos.Folder)} cannot be read: {OneLine.Of(exception.Message)}");
            card?.Show(folderFailedText);
        }

        ShowPage(page);
    }

    private void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, PageCount - 1);
        for (var i = 0; i < slots.Length; i++)
        {
            var index = (Page * slots.Length) + i;
            if (index < photos.Count)
            {
                Fill(slots[i], photos[index]);
            }
            else
            {
                slots[i].Clear();
            }
        }

        if (pageLabel is not null)
        {
            pageLabel.Content = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Page + 1, PageCount);
        }

        if (previousButton is not null)
        {
            previousButton.Interactable = Page > 0;
        }

        if (nextButton is not null)
        {
            nextButton.Interactable = Page < PageCount - 1;
        }

        emptyNote?.SetActive(photos.Count == 0);
    }

    private void Fill(AlbumSlot slot, PhotoEntry entry)
    {
        try
        {
            slot.Fill(entry, Sprite.FromPixels(entry.FileName, Runtime.Photos.Thumbnail(entry)), broken: false);
        }
        catch (Exception exception) when (IsFileFault(exception))
        {
            Runtime.Log.Error($"Photo {OneLine.Of(entry.Path)} cannot be read: {OneLine.Of(exception.Message)}");
            slot.Fill(entry, brokenPicture!, broken: true);
        }
    }

    private static bool IsFileFault(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or InvalidDataException;
}
