using System.Security.Cryptography;
using System.Text;

namespace Groundwork.Engine.Net;

using Groundwork.Engine.UI;

/// <summary>
/// Describes a secret or a document for the log without writing it: its size and the first
/// eight hex digits of its SHA-256, enough to tell two values apart.
/// </summary>
public static class TextFingerprint
{
    public static string Of(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "(empty)";
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(text));
        return $"({text.Length} chars, #{Convert.ToHexString(hash, 0, 4).ToLowerInvariant()})";
    }
}
