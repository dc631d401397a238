using System.Globalization;
using Corvanta.UI;
using Engine;

namespace Glimmora.Dev;

/// <summary>
/// The developer's on-screen log console, drawn with the immediate-mode GUI over everything: every
/// message of the engine's log goes into a bounded line buffer shown in pages behind a small "..."
/// button, with a second buffer of the protocol lines (messages marked " [Out]:" or " [In]:").
/// Exists in developer mode only.
/// </summary>
public sealed partial class DebugPanel : OvBehaviour
{
    /// <summary>The lines of one console page.</summary>
    public const int kMaxCountLogSymbols = 100;

    /// <summary>The most log lines kept; older ones are dropped so a long session cannot fill the memory.</summary>
    public const int MaxLogLines = 50 * kMaxCountLogSymbols;

    /// <summary>The most protocol lines kept.</summary>
    public const int MaxProtocolLines = 10 * kMaxCountLogSymbols;

    /// <summary>The engine warning that is noise to the developer and is never collected.</summary>
    public const string IgnoredWarning = "A script behaviour has a different serialization layout when loading.";

    /// <summary>The word each protocol line starts with.</summary>
    public const string ProtocolTag = "Glimmora";

    private static readonly ColorF WarningColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly ColorF ErrorColor = new(1f, 0f, 0f, 1f);

    /// <summary>What the panel shows.</summary>
    public enum DebugPanelState
    {
        /// <summary>Only the "..." button.</summary>
        Deactivate = 0,
        /// <summary>The button and a tool row.</summary>
        ShowHelpers = 1,
        /// <summary>The button and the console.</summary>
        Activate = 2,
    }

    /// <summary>One console's lines and where its view stands.</summary>
    public sealed class ConsoleParams
    {
        /// <summary>A console of at most <paramref name="maxLines"/> lines.</summary>
        public ConsoleParams(int maxLines) => Log = new DebugLogBuffer(maxLines, kMaxCountLogSymbols);

        /// <summary>The scroll position of the console view.</summary>
        public System.Numerics.Vector2 Scroll;

        /// <summary>The page shown.</summary>
        public int Page;

        /// <summary>The console's lines.</summary>
        public DebugLogBuffer Log { get; }

        /// <summary>True to show the last page on the next draw.</summary>
        public bool NeedMoveToEnd = true;
    }

    private DebugPanelState _state;
    private GuiTextStyle? _buttonStyle;
    private string _message = "";
    private readonly ConsoleParams _console = new(MaxLogLines);
    private readonly ConsoleParams _protocol = new(MaxProtocolLines);
    private EngineLog.MessageLoggedHandler? _logCallback;

    /// <summary>The log console.</summary>
    public ConsoleParams Console => _console;

    /// <summary>The protocol lines.</summary>
    public ConsoleParams Protocol => _protocol;

    /// <summary>The text of the tool row's text field.</summary>
    public string Message => _message;

    /// <summary>The colour of the "..." button's text: white, yellow after a warning, red after an error.</summary>
    public ColorF ButtonTextColor { get; private set; } = ColorF.White;

    /// <summary>What the panel shows. Showing the console blocks the game's UI beneath it; leaving it unblocks it.</summary>
    public DebugPanelState State
    {
        get => _state;
        set
        {
            if (_state == DebugPanelState.Activate && value != DebugPanelState.Activate) Engine.Ui.Enabled = true;
            if (value == DebugPanelState.Activate) Engine.Ui.Enabled = false;
            _state = value;
            _console.NeedMoveToEnd = true;
        }
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        Subscribe();
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (_logCallback != null) Engine.Log.MessageLogged -= _logCallback;
        _logCallback = null;
        if (_state == DebugPanelState.Activate) Engine.Ui.Enabled = true;
    }

    /// <summary>Starts collecting the engine's log (also done by the start; a second call changes nothing).</summary>
    public void Subscribe()
    {
        if (_logCallback != null) return;
        _logCallback = LogCallback;
        Engine.Log.MessageLogged += _logCallback;
    }

    /// <summary>Collects one message of the engine's log.</summary>
    public void LogCallback(string condition, string? stackTrace, LogKind type)
    {
        condition ??= "";
        int pagesBefore = _console.Log.PageCount;
        // A view asked to move to the end and not drawn since stands on the last page already.
        int shown = _console.NeedMoveToEnd ? pagesBefore - 1 : _console.Page;
        if (type == LogKind.Log)
        {
            _console.Log.AppendLine(type + ":");
            _console.Log.AppendLines(condition);
            LogInOut(condition);
        }
        else
        {
            if (condition.Contains(IgnoredWarning, StringComparison.Ordinal)) return;
            _console.Log.AppendLine(type + ":");
            _console.Log.AppendLines(condition);
            if (!string.IsNullOrEmpty(stackTrace)) _console.Log.AppendLines(stackTrace.TrimEnd('\n', '\r'));
            if (type == LogKind.Warning)
            {
                if (ButtonTextColor != ErrorColor) ButtonTextColor = WarningColor;
            }
            else
            {
                ButtonTextColor = ErrorColor;
            }
            if (_buttonStyle != null) _buttonStyle.TextColor = ButtonTextColor;
        }
        // The view follows the log only while it shows the last page and the new lines still fit on it.
        _console.Page = shown;
        _console.NeedMoveToEnd = shown >= pagesBefore - 1 && _console.Log.PageCount == pagesBefore;
    }

    /// <summary>Adds a protocol line for a message marked " [Out]:" or " [In]:".</summary>
    public void LogInOut(string message)
    {
        bool isOut = message.Contains(" [Out]:", StringComparison.Ordinal);
        if (!isOut && !message.Contains(" [In]:", StringComparison.Ordinal)) return;
        int start = message.IndexOf("]:", StringComparison.Ordinal) + 2;
        int end = message.IndexOf("]:", start, StringComparison.Ordinal);
        if (end < 0) end = message.Length;
        string time = Engine.Clock.LocalNow.ToString("HH:mm:ss.FFF", CultureInfo.InvariantCulture);
        _protocol.Log.AppendLine(ProtocolTag + " " + time + " " + (isOut ? "[Out]:" : "[In]:") + message[start..end]);
    }

    /// <summary>Empties the log and turns the button white again; the protocol lines stay.</summary>
    public void Clear()
    {
        ButtonTextColor = ColorF.White;
        if (_buttonStyle != null) _buttonStyle.TextColor = ButtonTextColor;
        _console.Log.Clear();
        _console.Page = 0;
        _console.NeedMoveToEnd = true;
    }

    /// <summary>The "..." button: Deactivate, ShowHelpers, Activate, then back to Deactivate.</summary>
    public void AdvanceState() => State = _state switch
    {
        DebugPanelState.Deactivate => DebugPanelState.ShowHelpers,
        DebugPanelState.ShowHelpers => DebugPanelState.Activate,
        _ => DebugPanelState.Deactivate,
    };

    /// <summary>The page shown: the last one when the view follows the log, else the chosen page within the pages there are.</summary>
    public int ShownPage(ConsoleParams console)
    {
        if (console.NeedMoveToEnd)
        {
            console.Page = console.Log.PageCount - 1;
            console.NeedMoveToEnd = false;
        }
        console.Page = console.Log.ClampPage(console.Page);
        return console.Page;
    }

    /// <summary>Shows the page before the one shown, if any.</summary>
    public void PreviousPage()
    {
        if (_console.Page > 0) _console.Page--;
    }

    /// <summary>Shows the page after the one shown, if any.</summary>
    public void NextPage()
    {
        if (_console.Page + 1 < _console.Log.PageCount) _console.Page++;
    }
}
