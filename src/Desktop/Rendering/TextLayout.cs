namespace SparkleSalon.Desktop.Rendering;

/// <summary>A label's lines and their widths at one glyph size, kept until its text or size changes.</summary>
public sealed record TextLayout(string Content, int PixelSize, string[] Lines, float[] Widths, float LineHeight);
