using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Advertising.House;

/// <summary>One banner strip's parts that dimming changes: its button (not interactable, so a press does
/// nothing, and tinted), its picture and its line.</summary>
internal sealed class HouseAdStrip
{
    private readonly SceneObject strip;
    private readonly Button button;
    private readonly Image picture;
    private readonly Text line;

    public HouseAdStrip(SceneObject strip, Button button, Image picture, Text line)
    {
        this.strip = strip;
        this.button = button;
        this.picture = picture;
        this.line = line;
    }

    /// <summary>Dims the strip or shows it plainly; false once the strip is gone.</summary>
    public bool Dim(bool dimmed, Color dimColour, Color lineColour)
    {
        if (!strip.IsAlive())
        {
            return false;
        }

        button.Interactable = !dimmed;
        picture.Color = dimmed ? dimColour : Color.White;
        line.Color = dimmed ? new Color(dimColour.R * lineColour.R, dimColour.G * lineColour.G, dimColour.B * lineColour.B, lineColour.A) : lineColour;
        return true;
    }
}
