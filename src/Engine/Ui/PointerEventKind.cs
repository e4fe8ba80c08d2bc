/*
 * Selects whether UiSystem presses, moves or releases for a queued input.
 */
namespace SparkleSalon.Engine.Ui;

internal enum PointerEventKind : byte
{
    Down,
    Move,
    /// <summary>
    /// Handled by the dispatch switch's default, as any added kind would be.
    /// </summary>
    Up,
}
