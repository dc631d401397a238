using System.Security.Cryptography;
using Engine;

namespace Corvanta.Core;

/// <summary>Path joining and file digests.</summary>
public static class FileUtils
{
    /// <summary>
    /// Joins a base folder with further names. Every name after the first must be a bare file or folder
    /// name (no separators, no "..", not rooted), so the result, a full path, always lies inside the
    /// base; one name gives itself.
    /// </summary>
    /// <exception cref="ArgumentException">No names, or a later name that is not a bare name.</exception>
    public static string CombinePath(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (names.Length == 0) throw new ArgumentException("No path names given.", nameof(names));
        string path = names[0] ?? throw new ArgumentException("The base path is null.", nameof(names));
        for (int i = 1; i < names.Length; i++)
        {
            path = Paths.SafeCombine(path, names[i])
                ?? throw new ArgumentException($"'{names[i]}' is not a bare file name.", nameof(names));
        }
        return path;
    }

    /// <summary>
    /// The MD5 digest of the file's bytes as 32 lower-case hexadecimal digits, or the empty text when the
    /// file does not exist. A digest only: it identifies content, it protects nothing.
    /// </summary>
    public static string GetMd5HashFromFile(string fileName)
    {
        if (!File.Exists(fileName)) return "";
        using var stream = File.OpenRead(fileName);
        return Convert.ToHexStringLower(MD5.HashData(stream));
    }
}
