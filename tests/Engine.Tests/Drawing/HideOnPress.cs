using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Drawing;

/// <summary>Takes a press and a click; the press hides its own object, as a picked-up sticker leaves its slot.</summary>
public sealed class HideOnPress : Component, IPointerDownHandler, IPointerClickHandler
{
    public List<string> Events { get; } = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        Events.Add("down");
        SceneObject.SetActive(false);
    }

    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");
}
