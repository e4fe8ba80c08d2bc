using System.Reflection;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>The name of the SVG and Skia libraries a program draws its sprites with, from the versions it was built
/// against: the same text as the loaded libraries' own versions give, without loading them.</summary>
public static class RasterVersion
{
    public static string Of(Assembly program)
    {
        var references = program.GetReferencedAssemblies();
        return $"svg-raster-1/{VersionOf(references, "Svg.Skia")}/{VersionOf(references, "SkiaSharp")}";
    }

    private static Version? VersionOf(AssemblyName[] references, string name) =>
        references.FirstOrDefault(reference => reference.Name == name)?.Version;
}
