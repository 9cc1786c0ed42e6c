using System.Security.Cryptography;

namespace Skitter.Platform.Storage;

/// <summary>SHA-256 digests written as 64 lowercase hexadecimal digits.</summary>
public static class Sha256Hex
{
    public const int Length = SHA256.HashSizeInBytes * 2;

    public static string Of(ReadOnlySpan<byte> data)
    {
        Span<char> digits = stackalloc char[Length];
        Write(data, digits);
        return new string(digits);
    }

    public static string Of(string text) => Of(FileStore.Utf8.GetBytes(text));

    /// <summary>Writes the digest's <see cref="Length"/> digits into <paramref name="digits"/>, making no string.</summary>
    public static void Write(ReadOnlySpan<byte> data, Span<char> digits)
    {
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(data, digest);
        if (!Convert.TryToHexStringLower(digest, digits, out _)) throw new ArgumentException($"The digits need room for {Length} characters.", nameof(digits));
    }
}
