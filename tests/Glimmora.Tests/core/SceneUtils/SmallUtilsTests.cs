/*
 * Checks small helpers for sound levels, sweep positions, file hashes and path joining. The file
 * tests work in a temporary folder that the constructor creates and Dispose removes with its
 * contents.
 */
using System.Numerics;
using Corvanta.Core;

namespace Glimmora.Tests.Core.SceneUtils;

public sealed class SmallUtilsTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps test instances from sharing a folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "glimmora-files-" + Guid.NewGuid().ToString("N"));

    public SmallUtilsTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The rule is 20 × log10(gain), so 0.1 gives -20. Zero has no logarithm and gets -144, but
    /// that is not a lower limit: 1e-8 still gives -160.
    /// </summary>
    [Theory]
    [InlineData(0f, -144f)]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    [InlineData(1e-8f, -160f)]
    public void LinearToDecibel(float linear, float dB) => Assert.Equal(dB, SoundUtils.LinearToDecibel(linear), 3);

    [Fact]
    public void LinearToDecibel_OfNegativeGain_IsNaN() => Assert.True(float.IsNaN(SoundUtils.LinearToDecibel(-1f)));

    [Theory]
    [InlineData(-20f, 0.1f)]
    [InlineData(0f, 1f)]
    [InlineData(6.0206f, 2f)]
    public void DecibelToLinear(float dB, float linear) => Assert.Equal(linear, SoundUtils.DecibelToLinear(dB), 4);

    /// <summary>
    /// The direction is scaled to length 1 first, so (0, 0, 2) with distance 3 ends at z = 3, not
    /// 6. A direction as short as 1e-6 counts as none and leaves the start point unchanged.
    /// </summary>
    [Fact]
    public void SphereOrCapsuleCastCenter_MovesAlongTheUnitDirection()
    {
        Assert.Equal(new Vector3(0, 0, 3), PhysicsUtils.SphereOrCapsuleCastCenter(Vector3.Zero, new Vector3(0, 0, 2), 3));
        Assert.Equal(Vector3.One, PhysicsUtils.SphereOrCapsuleCastCenter(Vector3.One, new Vector3(0, 1e-6f, 0), 3));
    }

    [Fact]
    public void Md5_OfMissingEmptyAndKnownFiles()
    {
        Assert.Equal("", FileUtils.GetMd5HashFromFile(Path.Combine(folder, "missing.bin")));
        var empty = Path.Combine(folder, "empty.bin");
        File.WriteAllBytes(empty, Array.Empty<byte>());
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", FileUtils.GetMd5HashFromFile(empty));
        var abc = Path.Combine(folder, "abc.txt");
        File.WriteAllText(abc, "abc");
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", FileUtils.GetMd5HashFromFile(abc));
        // On Windows this fails if hashing left the file open.
        File.Delete(abc);
    }

    [Fact]
    public void CombinePath_JoinsBareNamesInsideTheBase()
    {
        Assert.Equal(folder, FileUtils.CombinePath(folder));
        Assert.Equal(Path.Combine(folder, "saves", "player.json"), FileUtils.CombinePath(folder, "saves", "player.json"));
    }

    /// <summary>
    /// Parts must be bare names. Even "sub/file.json", which would stay inside the base, is refused
    /// because it holds a separator.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("../outside.json")]
    [InlineData("sub/file.json")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void CombinePath_RefusesNamesThatLeaveTheBase(string name) =>
        Assert.Throws<ArgumentException>(() => FileUtils.CombinePath(folder, name));
}
