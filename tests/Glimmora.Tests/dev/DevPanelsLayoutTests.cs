/*
 * Checks that developer panels drawn on the same screen do not cover each other. The first test
 * needs no engine: it compares rectangles computed from a screen size alone. The second boots the
 * game and measures the real frame-rate line, then asks the settings popup for its area at the
 * same size.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Dev;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Dev;

/// <summary>The developer panels drawn together stay out of each other's way.</summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class DevPanelsLayoutTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not count as
    /// overlapping.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    // The log panel's tools (its button and text field) opened over the HUD's rows before.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void The_log_panels_tools_stay_clear_of_the_HUDs_column(int w, int h)
    {
        var column = DevHudPopup.ColumnArea(w, h);
        // Slots 0 to 2 are each checked against the HUD's column and against the screen's edges,
        // so a tool cannot avoid the column by leaving the screen.
        for (int slot = 0; slot < 3; slot++)
        {
            var tool = DebugPanel.ToolSlot(slot, w, h);
            Assert.False(Overlap(tool, column), $"tool slot {slot} {tool} overlaps the HUD's column {column}");
            Assert.True(tool.XMin >= 0f && tool.XMax <= w && tool.YMin >= 0f && tool.YMax <= h, $"tool slot {slot} {tool} is off the screen");
        }
    }

    [Fact]
    public void The_settings_panel_starts_under_the_frame_rate_line()
    {
        // The size must match the 540 by 960 used below, both for turning the line's height over
        // and for PanelArea.
        using var host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root, ScreenWidth = 540, ScreenHeight = 960 });
        host.Engine.Input.DeveloperMode = true;
        GameBoot.Run(host);
        var popup = host.Engine.Scenes.FirstOfType<AppController>()!.Gameplay!.DevSettingsPopup!;
        var line = popup.FPSDisplay!.SceneObject;
        Assert.True(line.IsActiveInTree);
        var rect = line.Get<UiRect>()!;
        var area = rect.LocalRect;
        // The canvas counts up from the bottom of the screen, the GUI down from its top.
        float bottom = 960f - MathF.Min(rect.LocalPointToScreen(new Vector2(area.XMin, area.YMin)).Y, rect.LocalPointToScreen(new Vector2(area.XMin, area.YMax)).Y);
        // Makes sure the line reaches low enough to matter; otherwise a panel at a fixed top of 15
        // could pass the check below.
        Assert.True(bottom > 15f, "the frame-rate line should reach below the panel's old top; it ends at " + bottom);

        var panel = popup.PanelArea(540f, 960f);

        Assert.True(panel.Y >= bottom, $"the panel's top {panel.Y} is above the frame-rate line's bottom {bottom}");
        Assert.True(panel.YMax <= 960f && panel.Height > 800f, "the panel should still fill the screen below the line: " + panel);
    }
}
