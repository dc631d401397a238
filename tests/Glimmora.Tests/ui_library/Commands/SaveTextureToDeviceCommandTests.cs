/*
 * Runs SaveTextureToDeviceCommand against real files under the engine's Documents storage path.
 * The success test reads the PNG back, with InflateIdat unpacking its pixel data, so that both
 * location and row order are checked. The other tests feed it unusable names, a blocked path and a
 * null texture, and expect the command to finish with failure instead of throwing out of the
 * frame.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Corvanta.Core;
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.Commands;

public sealed class SaveTextureToDeviceCommandTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Only two opposite corners are set, in different colours, so a picture flipped in either
    /// direction would not match the expected bytes. The two untouched pixels are expected as four
    /// zero bytes each.
    /// </summary>
    private static Texture Picture()
    {
        var texture = new Texture(2, 2, "shot");
        texture.SetPixel(0, 0, ColorF.Red);     // bottom-left
        texture.SetPixel(1, 1, ColorF.White);   // top-right
        return texture;
    }

    [Fact]
    public void Writes_the_png_into_the_images_folder_of_the_documents_storage()
    {
        var command = MonoCommand.Execute<SaveTextureToDeviceCommand>(Picture(), "shot")!;
        host.Step();
        var expected = Path.Combine(ConfigHelper.GetPath(StorageType.Documents, E), "Images", "shot.png");
        Assert.True(command.FinishedWithSuccess);
        Assert.Equal(expected, command.FinalPath);
        Assert.Equal("file://" + expected, SaveTextureToDeviceCommand.GetFullTextureName("shot"));

        var bytes = File.ReadAllBytes(expected);
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, bytes[..8]);
        // The width sits at offset 16: 8 signature bytes, then the first chunk's 4 length bytes
        // and 4 type bytes.
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        // A row is one filter byte plus 2 pixels of 4 bytes, 9 bytes in all, so the second row
        // starts at index 9.
        var rows = InflateIdat(bytes);
        // The top row comes first: white at its right; the bottom row has red at its left.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0, 255, 255, 255, 255 }, rows[..9]);
        Assert.Equal(new byte[] { 0, 255, 0, 0, 255, 0, 0, 0, 0 }, rows[9..18]);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("sub/shot")]
    [InlineData("")]
    public void A_name_that_is_not_a_plain_file_name_writes_nothing_and_fails(string name)
    {
        var command = MonoCommand.Execute<SaveTextureToDeviceCommand>(Picture(), name)!;
        host.Step();
        Assert.False(command.FinishedWithSuccess);
        Assert.True(command.IsFinishing);
        Assert.Null(SaveTextureToDeviceCommand.GetFullTextureName(name));
        // Taken from the Images folder, "../escape" would land one level up, which is why the file
        // is looked for directly in the Documents path.
        Assert.False(File.Exists(Path.Combine(ConfigHelper.GetPath(StorageType.Documents, E), "escape.png")));
    }

    [Fact]
    public void A_failed_write_is_reported_as_failure()
    {
        var folder = Path.Combine(ConfigHelper.GetPath(StorageType.Documents, E), "Images");
        // A directory that already has the target file's name makes the write fail without
        // touching permissions.
        Directory.CreateDirectory(Path.Combine(folder, "blocked.png"));
        var command = MonoCommand.Execute<SaveTextureToDeviceCommand>(Picture(), "blocked")!;
        host.Step();
        Assert.True(command.IsFinishing);
        Assert.False(command.FinishedWithSuccess);

        // The explicit array makes null arrive as the first argument, in the place of the texture.
        var missing = MonoCommand.Execute<SaveTextureToDeviceCommand>(new object?[] { null, "none" })!;
        host.Step();
        Assert.False(missing.FinishedWithSuccess);
    }

    /// <summary>
    /// Walks the PNG chunks from byte 8, just after the signature. A chunk is 4 length bytes, 4
    /// type bytes, the data and a 4-byte checksum, hence the step of 12 + length. The IDAT pieces
    /// are joined before inflating because together they form one zlib stream; the checksums are
    /// not verified.
    /// </summary>
    private static byte[] InflateIdat(byte[] png)
    {
        int at = 8;
        using var data = new MemoryStream();
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            if (type == "IDAT") data.Write(png, at + 8, length);
            at += 12 + length;
        }
        // Writing left the position at the end, so without this rewind the inflater would read
        // nothing.
        data.Position = 0;
        using var zlib = new ZLibStream(data, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        return raw.ToArray();
    }
}
