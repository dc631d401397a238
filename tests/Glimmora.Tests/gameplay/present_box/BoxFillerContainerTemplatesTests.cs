/*
 * Builds wrapped boxes of each form and checks the filler container each one loads: its parts, the
 * movement of its lid and its independence from other boxes. Loaded returns a container ready to
 * animate, and LidOf finds the lid whose transform is measured. Time moves only when the host is
 * advanced, so the durations in the tests decide which moment of an animation is seen.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Tests.Gameplay.PresentBox;

public sealed class BoxFillerContainerTemplatesTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each call builds a new box. The container exists only after LoadFillerContainer, so Init
    /// comes after it, with the same form as the box.
    /// </summary>
    private BoxFillerContainerPartController Loaded(PresentBoxFormType form)
    {
        var box = WrappedBoxSceneBuilder.Build(host.Engine, form);
        box.LoadFillerContainer();
        var container = box.FillerContainer;
        Assert.NotNull(container);
        container!.Init(new UnpackStageDynamicConfig(), null, new PresentBoxConfig { FormType = form });
        host.Step();
        return container;
    }

    private static Transform LidOf(BoxFillerContainerPartController container) =>
        container.ContainerGo!.FindChild("Lid")!.Transform;

    /// <summary>
    /// Taken from the enum, so a form added later is tested without a change here.
    /// </summary>
    public static TheoryData<PresentBoxFormType> Forms()
    {
        var data = new TheoryData<PresentBoxFormType>();
        foreach (var form in Enum.GetValues<PresentBoxFormType>()) data.Add(form);
        return data;
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void Every_form_loads_a_container_whose_lid_clears_the_rim_by_the_signal_and_is_open_before_the_pull_off(PresentBoxFormType form)
    {
        var container = Loaded(form);
        Assert.Single(container.FillerCutters);
        Assert.False(container.FillerCutters[0].SceneObject.ActiveFlag);
        Assert.NotEmpty(container.FillerRevealAnimParticleSetters);
        Assert.NotNull(container.Confetti);
        Assert.NotNull(container.VipMat);
        // One shared material of the container's own.
        Assert.All(container.Renderers, r => Assert.Same(container.RenderersMaterial, ((MeshRenderer)r).Material));

        var lid = LidOf(container);
        var mesh = lid.SceneObject.Get<MeshRenderer>()!.Mesh!;
        mesh.ComputeBounds();
        var centre = (mesh.Bounds.Min + mesh.Bounds.Max) * 0.5f;
        // The mesh centre carried into the space of the lid's parent. The position alone would
        // miss a lid that turns about its hinge without moving its origin.
        Vector3 LidCentre() => lid.LocalPosition + Vector3.Transform(centre, lid.LocalRotation);
        var rest = LidCentre();
        var heard = new List<string>();
        // A comparison with NaN is false, so a signal that never comes fails the lift check.
        float liftAtSignal = float.NaN;
        container.OnCanShowFiller_Event += () =>
        {
            heard.Add("show");
            liftAtSignal = LidCentre().Y - rest.Y;
        };
        container.OnContainerPulledOff_Event += () => heard.Add("pulled off");
        container.StartOpenContainerAnimation(-10f, Vector3.UnitZ, null);
        // The open pose is read at 0.7 s; another 1.5 s leaves time for the pull-off to be
        // signalled.
        host.Advance(0.7f);
        var open = LidCentre();
        host.Advance(1.5f);

        Assert.Equal(new[] { "show", "pulled off" }, heard);
        // By the signal the lid stands above the rim, and when open it has tipped back over its hinge.
        Assert.True(liftAtSignal > 0.08f, $"lift at the signal {liftAtSignal}");
        Assert.True(open.Z < rest.Z - 0.1f, $"open lid at {open}");
        // W is the cosine of half the angle, so a value below cos 45°, about 0.707, means a turn
        // of more than 90°.
        Assert.True(MathF.Abs(lid.LocalRotation.W) < MathF.Cos(MathF.PI / 4f), "the lid tipped past upright");
    }

    [Fact]
    public void An_exploding_lid_flies_up_and_a_closing_returns_it_to_rest()
    {
        var container = Loaded(PresentBoxFormType.Cube);
        var lid = LidOf(container);
        var rest = lid.LocalPosition;
        var restRotation = lid.LocalRotation;
        var animator = container.AnimatorController!;
        var heard = new List<string>();
        animator.OnCloseAnimCapCoveredTop_Event += () => heard.Add("covered");
        animator.OnClosed_Event += () => heard.Add("closed");

        animator.StartOpenAnimation(isExplode: true);
        host.Advance(0.6f);
        Assert.True(lid.LocalPosition.Y - rest.Y > 1f, $"exploded lid at {lid.LocalPosition}");

        animator.StartCloseAnimation();
        host.Advance(0.8f);
        // The order matters as well as the presence: the lid covers the top before the closing is
        // reported as ended.
        Assert.Equal(new[] { "covered", "closed" }, heard);
        Assert.True(Vector3.Distance(rest, lid.LocalPosition) < 1e-3f);
        // A quaternion and its negative are the same rotation, hence the absolute value. 0.9999
        // allows about 1.6° of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(restRotation, lid.LocalRotation)) > 0.9999f);

        animator.StartOpenAnimation(isExplode: false);
        host.Advance(0.3f);
        // Resets 0.3 s into an opening, so the return to rest is checked from a pose in
        // mid-movement.
        animator.ResetAnimation();
        host.Step(2);
        Assert.True(Vector3.Distance(rest, lid.LocalPosition) < 1e-3f);
    }

    [Fact]
    public void Two_boxes_of_a_form_get_containers_of_their_own()
    {
        var first = Loaded(PresentBoxFormType.Heart);
        var second = Loaded(PresentBoxFormType.Heart);
        Assert.NotSame(first, second);
        Assert.NotSame(first.RenderersMaterial, second.RenderersMaterial);
        // Only the first lid is opened; were the container shared, both lids would stand at the
        // same position.
        first.AnimatorController!.StartOpenAnimation(false);
        host.Advance(0.7f);
        Assert.NotEqual(LidOf(first).LocalPosition, LidOf(second).LocalPosition);
    }
}
