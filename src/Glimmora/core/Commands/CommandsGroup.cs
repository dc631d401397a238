namespace Corvanta.Core;

/// <summary>
/// The commands attached to one state: a command that ends by itself leaves the group, and the rest
/// are terminated together with the state.
/// </summary>
public class CommandsGroup
{
    // A command whose termination keeps adding new commands would otherwise never let the loop end.
    private const int MaxTerminationRounds = 64;

    private readonly Action<Command, bool> commandFinishedHandler;

    /// <summary>Creates an empty group.</summary>
    public CommandsGroup()
    {
        commandFinishedHandler = OnCommandFinished_Handler;
    }

    /// <summary>The attached commands, in the order of adding.</summary>
    public List<Command> Commands { get; } = new();

    /// <summary>Attaches <paramref name="command"/> without starting it and returns it; none gives none.</summary>
    public T? AddCommand<T>(T? command) where T : Command
    {
        if (command == null) return null;
        Commands.Add(command);
        command.OnFinished_Event += commandFinishedHandler;
        return command;
    }

    /// <summary>A command ended: it leaves the group.</summary>
    public void OnCommandFinished_Handler(Command? command, bool terminated)
    {
        if (command == null) return;
        command.OnFinished_Event -= commandFinishedHandler;
        Commands.Remove(command);
    }

    /// <summary>
    /// Terminates every attached command in order and empties the group. Commands attached while
    /// this runs are terminated too; a command whose termination throws is logged and the others
    /// are still terminated.
    /// </summary>
    public void TerminateCommands()
    {
        for (int round = 0; Commands.Count > 0; round++)
        {
            if (round == MaxTerminationRounds)
            {
                MonoLog.LogWarning(MonoLogChannel.Commands, $"Commands kept being added while their group was terminated; {Commands.Count} are dropped unterminated.");
                Commands.Clear();
                return;
            }
            var snapshot = Commands.ToArray();
            Commands.Clear();
            for (int i = 0; i < snapshot.Length; i++)
            {
                var command = snapshot[i];
                if (command == null) continue;
                command.OnFinished_Event -= commandFinishedHandler;
                try
                {
                    command.Finish(true);
                }
                catch (Exception ex)
                {
                    MonoLog.LogException(MonoLogChannel.Commands, ex, "Command {0} threw while it was terminated", command.GetType());
                }
            }
        }
    }
}
