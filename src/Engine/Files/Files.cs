using System.Text;

namespace Engine;

/// <summary>File helpers whose writes survive a crash at any moment.</summary>
public static class Files
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <summary>
    /// Writes <paramref name="text"/> as UTF-8 without BOM so that a crash at any point leaves a
    /// complete copy, the file or its backup "name.bak" (see <see cref="AtomicFileWriter"/>).
    /// </summary>
    public static void WriteAllTextAtomic(string path, string text) => WriteAllBytesAtomic(path, Utf8NoBom.GetBytes(text));

    /// <summary>The byte form of <see cref="WriteAllTextAtomic"/>.</summary>
    public static void WriteAllBytesAtomic(string path, byte[] bytes) => AtomicFileWriter.Default.Write(path, bytes);

    /// <summary>Reads a text file, detecting a BOM; UTF-8 otherwise.</summary>
    public static string ReadAllText(string path) => File.ReadAllText(path, Utf8NoBom);

    /// <summary>True when the file exists.</summary>
    public static bool Exists(string path) => File.Exists(path);

    /// <summary>Creates the folder and its parents when missing.</summary>
    public static void CreateDirectory(string path) => Directory.CreateDirectory(path);
}
