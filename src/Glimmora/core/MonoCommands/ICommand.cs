namespace Corvanta.Core;

/// <summary>A command started with an argument array.</summary>
public interface ICommand
{
    /// <summary>Starts the command's work with the arguments given at execution.</summary>
    void OnStart(object?[]? args);
}
