/*
 * Checks diagnostic lines that are declared as attributes on a host class: how they are collected,
 * where they are drawn, and how their texts and colours follow the measured values. Small private
 * classes carry the attributes, and Collect turns them into line objects for an engine. The
 * drawing tests give these lines to a Drawer component, step the host so that the GUI pass runs,
 * and read the draw list. The value tests leave out the drawing and call the line's own methods
 * after stepping the host.
 */
using System.Globalization;
using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.Diagnostics;

public sealed class DiagnosticsLinesTests : IDisposable
{
    /// <summary>
    /// The height of 1000 is the base for the row arithmetic in the placement test, and 600 is the
    /// right edge expected for the Command placement.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ScreenWidth = 600, ScreenHeight = 1000 });
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    [FPSCounter(DiagnosticColor.Blue)]
    private class BaseHost
    {
    }

    /// <summary>
    /// The FPS line inherited from the base comes ahead of these two, which gives the three lines
    /// the tests count on.
    /// </summary>
    [AccelerometrCounter]
    [MemoryCounter(DiagnosticColor.White)]
    private sealed class DerivedHost : BaseHost
    {
    }

    private sealed class Plain
    {
    }

    // Draws a host's lines in the GUI pass.
    private sealed class Drawer : Component
    {
        /// <summary>
        /// While this is null the GUI pass draws nothing.
        /// </summary>
        public DiagnosticsLines? Lines;
        public DiagnosticsPlacement Placement;

        protected override void OnDrawGui() => Lines?.Draw(Engine.Gui, Placement);
    }

    [Fact]
    public void Lines_are_collected_bases_first_in_listed_order_and_fresh_for_each_host()
    {
        var a = DiagnosticsLines.Collect(typeof(DerivedHost), E);
        var b = DiagnosticsLines.Collect(typeof(DerivedHost), E);
        Assert.True(a.Any);
        Assert.Collection(a.Lines,
            l => Assert.IsType<FPSCounterAttribute>(l),
            l => Assert.IsType<AccelerometrCounterAttribute>(l),
            l => Assert.IsType<MemoryCounterAttribute>(l));
        // A line holds running state such as its fps and text colour, so two hosts of one type
        // must not share it.
        Assert.NotSame(a.Lines[0], b.Lines[0]);
        Assert.Equal(new ColorF(0, 0, 1, 1), a.Lines[0].Style.TextColor);
        Assert.False(DiagnosticsLines.Collect(typeof(Plain), E).Any);
    }

    [Theory]
    [InlineData(DiagnosticsPlacement.SceneController, 470f, 580f)]
    [InlineData(DiagnosticsPlacement.Command, 80f, 600f)]
    public void Three_lines_on_a_1000_px_screen_sit_at_the_placement_rows(DiagnosticsPlacement placement, float firstTop, float right)
    {
        var lines = DiagnosticsLines.Collect(typeof(DerivedHost), E);
        lines.Start();
        var drawer = E.CreateObject("d").Add<Drawer>();
        drawer.Lines = lines;
        drawer.Placement = placement;
        // The draw list is filled by the GUI pass of this step, so lines and placement have to be
        // set before it.
        host.Step();

        var items = E.Gui.DrawList.Items;
        Assert.Equal(3, items.Length);
        for (int i = 0; i < 3; i++)
        {
            // Rows are 20 px apart. For SceneController the tops are 470, 490 and 510, which
            // become the screen heights 530, 510 and 490.
            float top = firstTop + 20f * i;
            // Screen rows are bottom-up: a GUI top of t is the screen y 1000 - t.
            Assert.Equal(new Vector2(right, 1000f - top), items[i].TopRight);
            Assert.Equal(UiTextAlignment.MiddleRight, items[i].Alignment);
        }
        Assert.StartsWith("FPS: ", items[0].Text);
        Assert.StartsWith("X:", items[1].Text);
    }

    [Fact]
    public void A_host_without_lines_draws_nothing()
    {
        var drawer = E.CreateObject("d").Add<Drawer>();
        drawer.Lines = DiagnosticsLines.Collect(typeof(Plain), E);
        host.Step();
        Assert.Equal(0, E.Gui.DrawList.Count);
    }

    [Theory]
    [InlineData(1f / 30f, false)]
    [InlineData(1f / 60f, true)]
    public void Frame_rate_is_red_at_30_and_white_above(float frame, bool white)
    {
        var lines = DiagnosticsLines.Collect(typeof(BaseHost), E);
        var counter = (FPSCounterAttribute)lines.Lines[0];
        lines.Start();
        // Forty frames give the counter about 1.33 seconds at 30 fps and 0.67 at 60. OnUpdate
        // follows each step so that it sees the frame just run.
        for (int i = 0; i < 40; i++)
        {
            host.StepOnce(frame);
            counter.OnUpdate();
        }
        Assert.Equal(1f / frame, counter.fps, 1);
        // The attribute on BaseHost asks for blue, so red or white here shows that the update
        // replaces the declared colour.
        Assert.Equal(white ? ColorF.White : new ColorF(1, 0, 0, 1), counter.Style.TextColor);
    }

    [Fact]
    public void Frame_rate_counts_real_time_while_the_time_scale_is_0()
    {
        var counter = (FPSCounterAttribute)DiagnosticsLines.Collect(typeof(BaseHost), E).Lines[0];
        counter.OnStart();
        // Scaled frame time is now 0, and a rate computed from it would be infinite, which the
        // finite check below would catch.
        E.Time.TimeScale = 0f;
        for (int i = 0; i < 40; i++)
        {
            host.StepOnce(1f / 60f);
            counter.OnUpdate();
        }
        Assert.True(float.IsFinite(counter.fps));
        Assert.Equal(60f, counter.fps, 1);
        Assert.Equal("FPS: 60.00", counter.ToString());
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.31f, true)]
    public void Acceleration_of_length_0_3_is_red(float length, bool white)
    {
        // Built by hand and not by Collect, so the engine has to be assigned here.
        var line = new AccelerometrCounterAttribute { Engine = E };
        // The vector points along -z, so the limit is tested on its length; a check on the signed
        // z would turn both cases red.
        host.Input.SetAccelerometer(new Vector3(0, 0, -length));
        host.Step();
        line.OnUpdate();
        Assert.Equal(white ? ColorF.White : new ColorF(1, 0, 0, 1), line.Style.TextColor);
    }

    [Fact]
    public void Texts_use_the_invariant_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // The clone is writable, unlike the invariant culture itself. Its comma would turn 0.50
        // into 0,50 in any text formatted with the current culture.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            var line = new AccelerometrCounterAttribute { Engine = E };
            host.Input.SetAccelerometer(new Vector3(0.5f, -0.25f, -1f));
            host.Step();
            Assert.Equal("X:0.50,Y:-0.25, Z:-1.00", line.ToString());
            Assert.Matches("^[0-9]+$", new MemoryCounterAttribute(DiagnosticColor.Blue).ToString());
        }
        finally
        {
            // Later code on this thread could inherit the comma, so the culture is put back even
            // when an assertion throws.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
