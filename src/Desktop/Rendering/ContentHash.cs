using System.IO.Hashing;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>A 128-bit hash of some bytes as 32 lower-case hex digits, for cache keys and names. Not cryptographic:
/// nothing here guards against a made-up collision, and leaving the crypto libraries unloaded saves start-up and memory.</summary>
public static class ContentHash
{
    public static string Hex(ReadOnlySpan<byte> bytes)
    {
        Span<byte> hash = stackalloc byte[16];
        XxHash128.Hash(bytes, hash);
        return Convert.ToHexStringLower(hash);
    }
}
