using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.Tests.Gameplay.Filler;

namespace Glimmora.Tests.Gameplay.Filler.Weapons;

/// <summary>A weapon of kind <typeparamref name="T"/> with a muzzle, over a small prepared filler that is in play.</summary>
internal sealed class WeaponFixture<T> : IDisposable where T : AFillerWeaponController, new()
{
    public readonly FillerFixture Fx = new();
    public readonly T Weapon;
    public readonly Transform Muzzle;
    public readonly Transform Camera;

    public WeaponFixture(Action<T, GameEngine>? build = null)
    {
        var engine = Fx.Host.Engine;
        var obj = engine.CreateObject(typeof(T).Name);
        Weapon = obj.Add<T>();
        Weapon.TopHandlePivot = engine.CreateObject("top", obj).Transform;
        // Beside the handle, not under it: the hidden handle is scaled to nothing.
        Muzzle = engine.CreateObject("muzzle", obj).Transform;
        Weapon.MuzzleEndPivot = Muzzle;
        Camera = engine.CreateObject("camera").Transform;
        Camera.Position = new Vector3(0f, 30f, 0f);
        Camera.Rotation = Rotations.Facing(-Vector3.UnitY, Vector3.UnitZ);
        build?.Invoke(Weapon, engine);
        Fx.Prepare(FillerFixture.Scenario(gems: 0), withPresentCut: false);
        Weapon.Init(engine.CreateObject("bullets").Transform, Camera, Fx.Filler, null, null, null, null, null);
        Weapon.ResetState();
        Fx.Filler.SetWorkingState(true);
        foreach (var piece in Fx.Filler.Particles) Start[piece] = piece.CachedPosition;
    }

    /// <summary>Where each piece lay when play began; pieces are judged by it, since the weapons fling them.</summary>
    public readonly Dictionary<FillerParticleController, Vector3> Start = new();

    /// <summary>Horizontal distance of a piece's starting place from a point.</summary>
    public float FlatFromStart(FillerParticleController p, Vector3 to) =>
        Vector2.Distance(new Vector2(Start[p].X, Start[p].Z), new Vector2(to.X, to.Z));

    /// <summary>Every touched piece started within <paramref name="radius"/> of <paramref name="at"/>, some were touched, and the far corner is untouched.</summary>
    public void AssertClearedOnlyNear(Vector3 at, float radius)
    {
        var touched = Pieces.Where(p => p.IsTouchedOnce).ToList();
        Assert.NotEmpty(touched);
        Assert.All(touched, p => Assert.True(FlatFromStart(p, at) < radius, $"touched at {Start[p]}"));
        var far = FarCorner();
        Assert.NotEmpty(far);
        Assert.All(far, p => Assert.False(p.IsTouchedOnce));
    }

    public List<FillerParticleController> Pieces => Fx.Filler.Particles;

    /// <summary>The weapon, and its muzzle at its origin, <paramref name="height"/> above a point of the floor, pointing straight down.</summary>
    public void AimDownAt(Vector3 over, float height = 10f) => Aim(new Vector3(over.X, height, over.Z), -Vector3.UnitY);

    /// <summary>Places the whole weapon (shots leave along the weapon's own forward) with the muzzle at its origin.</summary>
    public void Aim(Vector3 from, Vector3 forward)
    {
        Weapon.Transform.Position = from;
        Weapon.Transform.Rotation = Rotations.Facing(forward, MathF.Abs(forward.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY);
    }

    /// <summary>Pieces whose column lies within <paramref name="radius"/> of the far corner, which no test aims at.</summary>
    public List<FillerParticleController> FarCorner(float radius = 1f) =>
        Pieces.Where(p => FlatFromStart(p, new Vector3(4f, 0f, 4f)) < radius).ToList();

    public void Dispose() => Fx.Dispose();
}
