using Engine;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Dev;

public sealed partial class DevSettingsPopup
{
    private readonly List<PresentConfig> _testablePresents = new();
    private readonly List<string> _testSceneLabels = new();
    private bool _isTestablePresentsListed;

    /// <summary>The interactive presents the settings offer to play alone in the test scene.</summary>
    public IReadOnlyList<PresentConfig> TestablePresents
    {
        get
        {
            ListTestablePresents();
            return _testablePresents;
        }
    }

    /// <summary>Leaves the game for the test scene of <paramref name="present"/>; the game is started again by relaunching.</summary>
    public void OpenTestScene(PresentConfig present)
    {
        ArgumentNullException.ThrowIfNull(present);
        Close(false);
        // The flow's running state ends first, so none of its pending steps runs into the unloaded game.
        StopGameFlow();
        InteractivePresentTestScene.Open(Engine, present.Id);
    }

    // The presents are listed once the configs exist; the labels are made once, not every frame.
    private void ListTestablePresents()
    {
        if (_isTestablePresentsListed || AppConfigs?.Static == null) return;
        InteractivePresentTestScene.InteractivePresents(AppConfigs.Static, _testablePresents);
        _testSceneLabels.Clear();
        foreach (var present in _testablePresents) _testSceneLabels.Add("Test scene: " + present.Id);
        _isTestablePresentsListed = true;
    }

    // One button a present, two to a row; true when one was pressed (the settings have closed).
    private bool DrawTestSceneButtons(Gui gui, float width, ref int row)
    {
        ListTestablePresents();
        for (int i = 0; i < _testablePresents.Count; i += 2)
        {
            var rect = Row(width, row++);
            for (int j = i; j < Math.Min(i + 2, _testablePresents.Count); j++)
            {
                if (!gui.Button(Half(rect, j - i), _testSceneLabels[j])) continue;
                OpenTestScene(_testablePresents[j]);
                return true;
            }
        }
        return false;
    }
}
