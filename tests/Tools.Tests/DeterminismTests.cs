using SparkleSalon.Tools.SoundGen;

namespace SparkleSalon.Tools.Tests;

[Collection(GeneratedSoundsCollection.Name)]
public sealed class DeterminismTests(GeneratedSounds sounds)
{
    /// <summary>Rendering in the opposite order catches any generator state (a shared random source, a cache) leaking between sounds.</summary>
    [Fact]
    public void Rendering_again_in_reverse_order_gives_identical_bytes()
    {
        foreach (SoundEntry entry in SoundCatalog.All.Reverse())
        {
            Assert.True(sounds.Bytes(entry.FileName).AsSpan().SequenceEqual(SoundGenerator.Encode(entry)), entry.FileName);
        }
    }

    /// <summary>
    /// The checked-in files must be what the generator makes now. Samples may differ by one step, since the maths
    /// library may round a last bit differently on another processor.
    /// </summary>
    [Theory]
    [MemberData(nameof(ExpectedSounds.All), MemberType = typeof(ExpectedSounds))]
    public void Checked_in_sound_matches_the_generator(string name, SoundKind kind, double minSeconds, double maxSeconds)
    {
        _ = (kind, minSeconds, maxSeconds);
        string path = Path.Combine(Repository.Sounds, name);
        Assert.True(File.Exists(path), $"{path} is missing; run: dotnet run --project tools/SoundGen -- content/sounds");
        byte[] checkedIn = File.ReadAllBytes(path);
        byte[] fresh = sounds.Bytes(name);

        Assert.Equal(fresh.Length, checkedIn.Length);
        Assert.Equal(fresh[..44], checkedIn[..44]);
        short[] a = Clip.Read(fresh).Samples;
        short[] b = Clip.Read(checkedIn).Samples;
        int worst = a.Zip(b, (x, y) => Math.Abs(x - y)).Max();
        Assert.True(worst <= 1, $"{name} differs from the generator by {worst} steps; regenerate content/sounds");
    }
}
