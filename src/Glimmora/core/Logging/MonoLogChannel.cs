namespace Corvanta.Core;

/// <summary>The channels of the channel logger <see cref="MonoLog"/>.</summary>
public enum MonoLogChannel
{
    /// <summary>Switched on, lets every filtered message through.</summary>
    All = 0,
    /// <summary>Errors and exceptions.</summary>
    Exceptions = 1,
    /// <summary>The core library.</summary>
    Core = 2,
    /// <summary>The component commands.</summary>
    MonoCommands = 3,
    /// <summary>States of the state machines.</summary>
    States = 4,
    /// <summary>Plain-object commands.</summary>
    Commands = 5,
    /// <summary>The UI library.</summary>
    UI = 6,
    /// <summary>Config files.</summary>
    Configs = 7,
    /// <summary>Test and diagnostic output.</summary>
    Test = 8,
}
