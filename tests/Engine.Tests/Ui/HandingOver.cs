using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Ui;

/// <summary>A tray button in miniature: its press shows <see cref="Target"/> and hands the pointer to it.</summary>
public sealed class HandingOver : Component, IPointerDownHandler
{
    public SceneObject? Target { get; set; }

    /// <summary>What each hand-over it tried answered.</summary>
    public List<bool> Answers { get; } = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        Target!.SetActive(true);
        Answers.Add(Runtime.Ui.HandOver(eventData.PointerId, Target));
    }
}
