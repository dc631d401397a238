using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// Plays a clip of a legacy clip player, picked by its name or, when no clip has that name, at
/// random among the clips whose names start with it (ignoring case); replays it for a number of
/// rounds or loops it. Arguments: either a <see cref="Parameters"/>, or (player, name, circlesCount,
/// crossFade). A command whose clip loops never finishes by itself.
/// </summary>
public sealed class PlayAnimationCommand : StateCommand
{
    /// <summary>What to play and how.</summary>
    public sealed class Parameters
    {
        /// <summary>The clip's name or name prefix.</summary>
        public string Name;

        /// <summary>How many times the clip plays before the command ends.</summary>
        public int CirclesCount;

        /// <summary>True to loop the clip (given a non-zero circles count).</summary>
        public bool RepeatByCirclesCount;

        /// <summary>True to loop the clip.</summary>
        public bool Repeat;

        /// <summary>The player.</summary>
        public LegacyClipPlayer? FBX;

        /// <summary>True to cross-fade into the clip.</summary>
        public bool CrossFade;

        /// <summary>Plays <paramref name="name"/> <paramref name="circlesCount"/> times; a non-zero count loops it.</summary>
        public Parameters(LegacyClipPlayer? fbx, string name, int circlesCount, bool crossFade)
        {
            FBX = fbx;
            Name = name ?? "";
            CirclesCount = circlesCount;
            RepeatByCirclesCount = circlesCount != 0;
            CrossFade = crossFade;
        }

        /// <summary>Plays <paramref name="name"/> once, or loops it with <paramref name="repeat"/>.</summary>
        public Parameters(LegacyClipPlayer? fbx, string name, bool repeat, bool crossFade)
        {
            FBX = fbx;
            Name = name ?? "";
            Repeat = repeat;
            CrossFade = crossFade;
        }

        /// <summary>Plays <paramref name="name"/> once.</summary>
        public Parameters(LegacyClipPlayer? fbx, string name) : this(fbx, name, 0, false)
        {
        }
    }

    private Parameters? _parameters;
    private int _circleCount;
    private string? _currenAnimationName;

    /// <summary>The parameters played.</summary>
    public Parameters? Params => _parameters;

    /// <summary>The name of the clip that was started.</summary>
    public string? CurrentAnimationName => _currenAnimationName;

    /// <summary>Replaces the parameters (as by the circles-count constructor) and plays.</summary>
    public void PlayAnim(LegacyClipPlayer? fbx, string name, int circlesCount, bool crossFade)
    {
        _parameters = new Parameters(fbx, name, circlesCount, crossFade);
        PlayAnim();
    }

    /// <summary>Takes the parameters and plays.</summary>
    protected override void OnStart(object?[]? args)
    {
        base.OnStart(args);
        _circleCount = 0;
        _parameters = args!.Length == 1
            ? (Parameters)args[0]!
            : new Parameters(args[0] as LegacyClipPlayer, (string)args[1]!, (int)args[2]!, (bool)args[3]!);
        PlayAnim();
    }

    /// <summary>
    /// When the clip has stopped: replays it while rounds are due, else finishes with success. A
    /// player destroyed meanwhile can never stop its clip, so the command finishes with failure.
    /// </summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_parameters == null) return;
        var player = _parameters.FBX;
        if (!player.IsAlive())
        {
            MonoLog.LogWarning(MonoLogChannel.UI, "The clip player of " + _parameters.Name + " is gone");
            FinishCommand(false);
            return;
        }
        if (player!.IsPlaying) return;
        _circleCount++;
        if (_parameters!.RepeatByCirclesCount || _circleCount < _parameters.CirclesCount) player.Play(_parameters.Name);
        else FinishCommand(true);
    }

    // A clip that cannot be found ends the command with failure: nothing was played.
    private void PlayAnim()
    {
        var parameters = _parameters!;
        _circleCount = 0;
        var player = parameters.FBX;
        var state = player.IsAlive() ? player!.GetState(parameters.Name) : null;
        if (state == null && player.IsAlive()) state = PickByPrefix(player!, parameters);
        if (state == null)
        {
            MonoLog.LogWarning(MonoLogChannel.UI, "No clip matches " + parameters.Name);
            FinishCommand(false);
            return;
        }
        state.WrapMode = parameters.RepeatByCirclesCount || parameters.Repeat ? ClipWrapMode.Loop : ClipWrapMode.Once;
        if (parameters.CrossFade) player!.CrossFade(parameters.Name);
        else player!.Play(parameters.Name);
        _currenAnimationName = parameters.Name;
    }

    private LegacyClipState? PickByPrefix(LegacyClipPlayer player, Parameters parameters)
    {
        var names = new List<string>();
        var states = player.States;
        for (int i = 0; i < states.Count; i++)
            if (states[i].Name.StartsWith(parameters.Name, StringComparison.OrdinalIgnoreCase)) names.Add(states[i].Name);
        if (names.Count == 0) return null;
        parameters.Name = names[Engine.Random.Int(0, names.Count)];
        return player.GetState(parameters.Name);
    }
}
