using System.Numerics;

namespace Engine;

/// <summary>
/// A soft domed slab of slime: a grid of <see cref="Resolution"/>² vertices laid on a disc of diameter
/// <see cref="Size"/>, whose heights rise to <see cref="DomeHeight"/> at the centre. A finger presses it in along the surface's inward normal
/// with a smooth falloff and drags the dent sideways; every vertex springs back with a damped spring
/// whose stiffness scales with <see cref="RegenerationSpeed"/>. The mesh, normals included, is written
/// on a <see cref="MeshRenderer"/> each frame the surface moves.
/// </summary>
public sealed partial class SlimeMesh : Component
{
    /// <summary>Vertices along each side of the grid; read by <see cref="Rebuild"/>.</summary>
    public int Resolution = 40;

    /// <summary>Diameter of the round slab in local units.</summary>
    public float Size = 1f;

    /// <summary>Height of the dome's centre above its rim.</summary>
    public float DomeHeight = 0.18f;

    /// <summary>Spring stiffness that pulls every vertex back to rest, per second squared.</summary>
    public float Stiffness = 40f;

    /// <summary>Damping of the spring, per second.</summary>
    public float Damping = 7f;

    /// <summary>Scales the spring stiffness: a higher value makes dents recover faster.</summary>
    public float RegenerationSpeed = 1f;

    /// <summary>Radius of the finger's influence on the surface.</summary>
    public float PressRadius = 0.2f;

    /// <summary>How deep the finger presses the surface at its centre.</summary>
    public float PressDepth = 0.12f;

    /// <summary>How hard the finger pulls the surface toward its goal, per second squared.</summary>
    public float FingerStiffness = 400f;

    /// <summary>Longest sideways drag of the dent, in local units.</summary>
    public float MaxDrag = 0.25f;

    /// <summary>While set, a finger on the slime presses and drags it.</summary>
    public bool IsManipulatable;

    /// <summary>The camera through which touches are turned into rays.</summary>
    public Camera? Camera;

    /// <summary>The renderer written; the one on the same object when empty.</summary>
    public MeshRenderer? Target;

    [NotCloned] private Mesh? mesh;
    [NotCloned] private Vector3[] rest = Array.Empty<Vector3>();
    [NotCloned] private Vector3[] restNormals = Array.Empty<Vector3>();
    [NotCloned] private Vector3[] offset = Array.Empty<Vector3>();
    [NotCloned] private Vector3[] velocity = Array.Empty<Vector3>();
    [NotCloned] private int builtResolution;
    [NotCloned] private bool isMoving;
    [NotCloned] private int fingerId = -1;
    [NotCloned] private Vector2 pressStart, pressNow;

    /// <summary>The mesh written, or null before the first rebuild.</summary>
    public Mesh? Mesh => mesh;

    /// <summary>True while a finger or a manual press holds the slime.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Largest displacement of any vertex from rest, in local units.</summary>
    public float MaxDisplacement
    {
        get
        {
            float max = 0f;
            for (int i = 0; i < offset.Length; i++) max = MathF.Max(max, offset[i].LengthSquared());
            return MathF.Sqrt(max);
        }
    }

    /// <summary>The current local position of the vertex nearest the slab's centre.</summary>
    public Vector3 CentreVertex => mesh == null ? Vector3.Zero : mesh.Positions[CentreIndex];

    /// <summary>The rest local position of the vertex nearest the slab's centre.</summary>
    public Vector3 CentreRest => rest.Length == 0 ? Vector3.Zero : rest[CentreIndex];

    private int CentreIndex => (builtResolution / 2) * builtResolution + builtResolution / 2;

    /// <summary>Builds the grid afresh at rest (a forced rebuild): the dented state and any press are dropped.</summary>
    public void Rebuild()
    {
        int n = Math.Clamp(Resolution, 2, 256);
        var target = Target ?? Get<MeshRenderer>();
        if (mesh == null || builtResolution != n)
        {
            builtResolution = n;
            rest = new Vector3[n * n];
            restNormals = new Vector3[n * n];
            offset = new Vector3[n * n];
            velocity = new Vector3[n * n];
            mesh = new Mesh($"{Name} slime") { IsDynamic = true };
            mesh.SetPositions(new Vector3[n * n]);
            mesh.SetUvs(GridUvs(n));
            mesh.SetIndices(GridIndices(n));
        }
        FillRest(n);
        Array.Clear(offset);
        Array.Clear(velocity);
        rest.CopyTo(mesh.Positions, 0);
        mesh.ComputeNormals();
        mesh.Normals.CopyTo(restNormals, 0);
        mesh.MarkChanged();
        if (target != null) target.Mesh = mesh;
        IsPressed = false;
        fingerId = -1;
        isMoving = false;
    }

    /// <summary>Presses the slime at a local (x, z) point, or moves the press there when already pressed.</summary>
    public void PressAt(Vector2 localXz)
    {
        if (!IsPressed) pressStart = localXz;
        pressNow = localXz;
        IsPressed = true;
        isMoving = true;
    }

    /// <summary>Lets go of the slime; it springs back.</summary>
    public void Release()
    {
        IsPressed = false;
        fingerId = -1;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (mesh == null) Rebuild();
    }

    /// <inheritdoc />
    protected override void OnDisabled() => Release();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (mesh == null) return;
        ReadFinger();
        Simulate(Engine.Time.Delta);
    }

    /// <summary>Advances the springs by <paramref name="dt"/> seconds and writes the mesh when anything moved.</summary>
    public void Simulate(float dt)
    {
        if (mesh == null || !isMoving || dt <= 0f) return;
        // Sub-steps keep the stiff finger spring stable on a long frame.
        int steps = Math.Clamp((int)MathF.Ceiling(dt * 120f), 1, 8);
        float h = dt / steps;
        for (int s = 0; s < steps; s++) Step(h);
        WriteMesh();
    }
}
