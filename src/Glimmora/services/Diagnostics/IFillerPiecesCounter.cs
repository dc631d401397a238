namespace Glimmora.Services;

/// <summary>What the frame-rate overlay shows of the filler: its pieces in play and whether it is working.</summary>
public interface IFillerPiecesCounter
{
    /// <summary>The filler's pieces minus those set aside for the two reveal animations.</summary>
    int PiecesInPlayCount { get; }

    /// <summary>True while the filler is working.</summary>
    bool IsWorking { get; }
}
