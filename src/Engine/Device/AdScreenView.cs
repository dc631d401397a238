using System.Numerics;

namespace Engine;

/// <summary>
/// The local ad screen: a canvas above every other (<see cref="SortingOrder"/>) with a dark backdrop
/// that takes every touch, the title "Advertisement (local stand-in)", a countdown and a Close
/// button. It survives scene loads and is destroyed when the ad closes.
/// </summary>
internal sealed class AdScreenView
{
    /// <summary>The canvas's sorting order, above any game canvas.</summary>
    public const int SortingOrder = 30000;

    /// <summary>The object's name, for lookups in tests and tools.</summary>
    public const string ObjectName = "Advertisement";

    private static readonly string[] RewardCountdown = BuildCountdown("Reward in {0}");
    private static readonly string[] CloseCountdown = BuildCountdown("Close in {0}");

    private readonly GameEngine engine;
    private readonly AdFormat format;
    private readonly SceneObject root;
    private readonly Text countdown;
    private readonly Button close;
    private readonly UiGroup closeGroup;
    private int shownSeconds = -1;

    public AdScreenView(GameEngine engine, AdFormat format, Action onClose)
    {
        this.engine = engine;
        this.format = format;
        root = engine.CreateObject(ObjectName);
        engine.Scenes.SurviveLoads(root);
        var canvas = root.Add<Canvas>();
        canvas.RenderMode = CanvasRenderMode.Overlay;
        canvas.SortingOrder = SortingOrder;

        var backdrop = engine.CreateObject("Backdrop", root).Add<Image>();
        backdrop.UiRect.Stretch();
        backdrop.Color = new ColorF(0.06f, 0.07f, 0.12f, 0.97f);

        AddText("Title", "Advertisement (local stand-in)", 64f, new Vector2(0f, 160f), new Vector2(980f, 200f));
        AddText("Kind", format == AdFormat.Rewarded ? "Rewarded ad" : "Interstitial ad", 40f, new Vector2(0f, 20f), new Vector2(900f, 80f));
        countdown = AddText("Countdown", "", 56f, new Vector2(0f, -120f), new Vector2(900f, 120f));

        var button = engine.CreateObject("Close", root);
        closeGroup = button.Add<UiGroup>();
        var face = button.Add<Image>();
        face.Color = new ColorF(0.95f, 0.95f, 0.98f);
        face.UiRect.PlaceAt(new Vector2(1f, 1f), new Vector2(260f, 120f), new Vector2(-40f, -60f));
        close = button.Add<Button>();
        close.Clicked += onClose;
        var label = engine.CreateObject("Label", button).Add<Text>();
        label.UiRect.Stretch();
        label.Value = "Close";
        label.FontSize = 48f;
        label.Color = new ColorF(0.1f, 0.1f, 0.15f);
        label.HitTestable = false;
    }

    /// <summary>True until the screen is destroyed.</summary>
    public bool IsAlive => root.IsAlive();

    /// <summary>The Close button, for tests that press it.</summary>
    public Button CloseButton => close;

    /// <summary>Shows the whole seconds left (rounded up) and whether Close works; changes nothing when both are unchanged.</summary>
    public void ShowCountdown(float secondsLeft, bool canClose)
    {
        close.Interactable = canClose;
        closeGroup.Alpha = canClose ? 1f : 0.35f;
        int whole = (int)MathF.Ceiling(Math.Max(secondsLeft, 0f));
        if (whole == shownSeconds) return;
        shownSeconds = whole;
        var table = format == AdFormat.Rewarded ? RewardCountdown : CloseCountdown;
        countdown.Value = whole > 0 ? table[Math.Min(whole, table.Length - 1)] : format == AdFormat.Rewarded ? "Reward earned" : "";
    }

    /// <summary>Destroys the screen.</summary>
    public void Close() => engine.Destroy(root);

    private Text AddText(string name, string value, float size, Vector2 offset, Vector2 box)
    {
        var text = engine.CreateObject(name, root).Add<Text>();
        text.UiRect.PlaceAt(new Vector2(0.5f, 0.5f), box, offset);
        text.Value = value;
        text.FontSize = size;
        text.Color = ColorF.White;
        text.HitTestable = false;
        return text;
    }

    // Countdown labels are built once so the per-frame update never formats a string.
    private static string[] BuildCountdown(string format)
    {
        int seconds = (int)MathF.Ceiling(Ads.CountdownSeconds);
        var table = new string[seconds + 1];
        for (int i = 1; i <= seconds; i++) table[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i);
        table[0] = "";
        return table;
    }
}
