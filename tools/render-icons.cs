// Draws the hicolor icon sizes (the 128-pixel one is also the window's) from packaging/icons/com.example.SparkleSalon.svg, with the
// SVG library the game draws its sprites with. Run from the repository: dotnet run tools/render-icons.cs
#:package Svg.Skia@5.2.3
#:package SkiaSharp.NativeAssets.Linux.NoDependencies@4.148.0

using SkiaSharp;
using Svg.Skia;

const string Id = "com.example.SparkleSalon";
var source = Path.Combine("packaging", "icons", Id + ".svg");
using var svg = new SKSvg();
var picture = svg.Load(source) ?? throw new InvalidDataException($"{source} could not be read");
foreach (var size in new[] { 16, 22, 24, 32, 48, 64, 128, 256, 512 })
{
    var folder = Path.Combine("packaging", "icons", "hicolor", $"{size}x{size}", "apps");
    Directory.CreateDirectory(folder);
    Write(picture, size, Path.Combine(folder, Id + ".png"));
}

static void Write(SKPicture picture, int size, string path)
{
    using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
    var canvas = surface.Canvas;
    canvas.Clear(SKColors.Transparent);
    var bounds = picture.CullRect;
    canvas.Scale(size / bounds.Width, size / bounds.Height);
    canvas.Translate(-bounds.Left, -bounds.Top);
    canvas.DrawPicture(picture);
    using var image = surface.Snapshot();
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    File.WriteAllBytes(path, data.ToArray());
    Console.WriteLine($"{path} ({data.Size} bytes)");
}
