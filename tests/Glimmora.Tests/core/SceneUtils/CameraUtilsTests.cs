/*
 * Checks the camera framing maths: how far a camera must stand, or how wide its vertical view must
 * be, for an object to fit, and whether rectangles overlap the visible area. The first class calls
 * static functions with plain numbers and compares the results with values worked out by
 * trigonometry. The second class needs real camera objects, so it builds a headless engine host
 * and disposes of it after the test. Both treat a spacing of -1 as no extra margin.
 */
using System.Numerics;
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.SceneUtils;

public class CameraUtilsTests
{
    /// <summary>
    /// Takes degrees, as the camera functions do, and converts because MathF.Tan expects radians.
    /// </summary>
    private static float Tan(float degrees) => MathF.Tan(degrees * MathF.PI / 180f);

    /// <summary>
    /// A unit square has half-height 0.5, and 0.5 / tan 30° = 0.8660 at a 60° view. Spacing 0.5
    /// halves the angle before the division: 0.5 / tan 15° = 1.8660. Spacings of -1 and 0 give the
    /// same distance.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 0.5f / 0.57735026f)]
    [InlineData(0.5f, 0.5f, 1.8660254f)]
    [InlineData(0f, 0f, 0.8660254f)]
    public void DistanceToFit_ASquareInASquareView(float spacingH, float spacingV, float expected) =>
        Assert.Equal(expected, CameraUtils.CalculateDistanceToFitObjectInCameraFrustum(1, 1, 60, 1, spacingH, spacingV), 4);

    [Fact]
    public void DistanceToFit_CapsSpacingAt99Percent_AndFloorsSizesAtOneCentimetre()
    {
        // A spacing of 1 or more would leave no angle to divide by, so 5 must give the same result
        // as 0.99.
        Assert.Equal(CameraUtils.CalculateDistanceToFitObjectInCameraFrustum(1, 1, 60, 1, 0.99f, 0.99f),
            CameraUtils.CalculateDistanceToFitObjectInCameraFrustum(1, 1, 60, 1, 5f, 5f));
        Assert.Equal(CameraUtils.CalculateDistanceToFitObjectInCameraFrustum(0.01f, 0.01f, 60, 1, -1, -1),
            CameraUtils.CalculateDistanceToFitObjectInCameraFrustum(0, 0, 60, 1, -1, -1));
    }

    /// <summary>
    /// At aspect 0.5 the 60° vertical view is about 32.2° wide, so half-width 2 needs 2 / 0.2887 =
    /// 6.93 units. The height alone would need 0.87, and the larger distance wins.
    /// </summary>
    [Fact]
    public void DistanceToFit_TakesTheAxisThatNeedsMoreDistance()
    {
        float wide = CameraUtils.CalculateDistanceToFitObjectInCameraFrustum(4, 1, 60, 0.5f, -1, -1);
        float horizontalFoV = 2f * MathF.Atan(Tan(30) * 0.5f) * 180f / MathF.PI;
        Assert.Equal(2f / Tan(horizontalFoV / 2f), wide, 3);
    }

    /// <summary>
    /// A half-size of 1 at distance 1 gives 2 × 45° = 90°. Distance 0 would open the view to 180°,
    /// and a tiny object far away would close it almost to 0°, so these two rows land on the
    /// limits.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1, false, 90)]
    [InlineData(2, 2, 0, false, 179)]
    [InlineData(0.001f, 0.001f, 1000, false, 1)]
    public void FieldOfViewToFit_IsClampedToOneAndOneSeventyNine(float width, float height, float distance, bool fitInObject, float expected) =>
        Assert.Equal(expected, CameraUtils.CalculateVerticalFoVToFitObjectInCameraFrustum(width, height, distance, 1, -1, -1, fitInObject), 3);

    /// <summary>
    /// Fitting the height takes 2 × atan(0.5 / 4), about 14.3°, while the width at aspect 0.5 needs
    /// far more. True picks the narrower angle, which crops the width; false picks the one that
    /// shows the whole object.
    /// </summary>
    [Fact]
    public void FieldOfViewToFit_OfAWideObjectInANarrowView_ChoosesByTheFlag()
    {
        float fromHeight = 2f * MathF.Atan2(0.5f, 4f) * 180f / MathF.PI;
        float filling = CameraUtils.CalculateVerticalFoVToFitObjectInCameraFrustum(4, 1, 4, 0.5f, -1, -1, true);
        float whole = CameraUtils.CalculateVerticalFoVToFitObjectInCameraFrustum(4, 1, 4, 0.5f, -1, -1, false);
        Assert.Equal(fromHeight, filling, 3);
        Assert.True(whole > filling);
    }

    /// <summary>
    /// Spacing here scales the finished angle, not the object size: about 11.4° becomes 17.1° with
    /// 0.5.
    /// </summary>
    [Fact]
    public void FieldOfViewToFit_SpacingWidensTheView()
    {
        float plain = CameraUtils.CalculateVerticalFoVToFitObjectInCameraFrustum(1, 1, 5, 1, -1, -1, false);
        float spaced = CameraUtils.CalculateVerticalFoVToFitObjectInCameraFrustum(1, 1, 5, 1, -1, 0.5f, false);
        Assert.Equal(plain * 1.5f, spaced, 3);
    }

    [Fact]
    public void OffAxisForm_OnTheAxis_MatchesThePlainForm()
    {
        var rotation = Rotations.FromEuler(0, 30, 0);
        var cameraPos = new Vector3(1, 2, 3);
        // Six units along the camera's own rotated forward axis, so the sideways offset is zero
        // and the distance is exactly 6.
        var objectPos = cameraPos + Vector3.Transform(new Vector3(0, 0, 6), rotation);
        Assert.Equal(CameraUtils.CalculateVerticalFoVToFitObjectInCameraFrustum(2, 1, 6, 1.5f, -1, -1, false),
            CameraUtils.CalculateVerticalFoVToFitObjectInCameraFrustumWithObjectOffset(objectPos, 2, 1, cameraPos, rotation, 1.5f, -1, -1, false), 3);
    }

    /// <summary>
    /// The object spans x from 0 to 2. A view centred on x = 0 must reach 2 on both sides, so the
    /// width counts as 2 + 2 × 1 = 4.
    /// </summary>
    [Fact]
    public void OffAxisForm_OneUnitToTheRight_AddsTwoUnitsOfWidth()
    {
        var objectPos = new Vector3(1, 0, 6);
        Assert.Equal(CameraUtils.CalculateVerticalFoVToFitObjectInCameraFrustum(4, 1, 6, 1, -1, -1, false),
            CameraUtils.CalculateVerticalFoVToFitObjectInCameraFrustumWithObjectOffset(objectPos, 2, 1, Vector3.Zero, Quaternion.Identity, 1, -1, -1, false), 3);
    }

    /// <summary>
    /// The scope covers x from -1.5 to 2 and y from -1.5 to 2.5. A rectangle at x = -3 with width
    /// 1.5 ends exactly on the left edge and still counts, while width 1 stops short at -2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, true)]
    [InlineData(-3, 0, 1, 1, false)]
    [InlineData(-3, 0, 1.5f, 1, true)]
    [InlineData(2, 0, 1, 1, true)]
    [InlineData(2.5f, 0, 1, 1, false)]
    [InlineData(0, 2.6f, 1, 1, false)]
    [InlineData(0, 2.5f, 1, 1, true)]
    [InlineData(0, -3, 1, 1, false)]
    public void RectScope_OverlapOnBothAxesTouchingIncluded(float x, float y, float w, float h, bool expected) =>
        Assert.Equal(expected, CameraUtils.IsRectInCameraScope(new Rect(x, y, w, h), new Rect(-1.5f, -1.5f, 3.5f, 4f)));
}

/// <summary>
/// Sharing a named collection stops xUnit from running these tests in parallel with others in it.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class WorldCameraRectTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The tag is what marks the main camera. With the aspect fixed at 0.5, the visible width
    /// equals the half-height: 5 gives a 5 by 10 view.
    /// </summary>
    private Camera NewCamera(string name, float orthoHalfHeight, bool main)
    {
        var obj = host.Engine.CreateObject(name);
        if (main) obj.Tag = Camera.MainCameraTag;
        var camera = obj.Add<Camera>();
        camera.Orthographic = true;
        camera.OrthoHalfHeight = orthoHalfHeight;
        camera.AspectOverride = 0.5f;
        return camera;
    }

    [Fact]
    public void GetWorldCameraRect_UsesTheMainCamerasSize()
    {
        NewCamera("Main", 5, main: true);
        var other = NewCamera("Other", 1, main: false);
        other.Transform.Position = new Vector3(10, 20, 0);

        // The size comes from the main camera and the centre from the one passed in: 10 - 2.5 =
        // 7.5 and 20 - 5 = 15. The passed camera's own half-height of 1 would have given a 1 by 2
        // rectangle.
        var rect = CameraUtils.GetWorldCameraRect(other);
        Assert.Equal(new Rect(7.5f, 15f, 5f, 10f), rect);
        Assert.True(CameraUtils.IsRectInCameraScope(new Rect(12, 24, 1, 1), other));
        Assert.False(CameraUtils.IsRectInCameraScope(new Rect(13, 24, 1, 1), other));
    }
}
