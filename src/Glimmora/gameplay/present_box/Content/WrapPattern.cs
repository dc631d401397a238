namespace Glimmora.Gameplay.PresentBox;

/// <summary>The drawn patterns of the wrap designs.</summary>
public enum WrapPattern
{
    /// <summary>One flat colour with a faint weave (the stand-by design).</summary>
    Plain,
    /// <summary>Diagonal stripes with thin accent lines along their edges.</summary>
    Stripes,
    /// <summary>Staggered polka dots with a small gloss and tiny accent dots between.</summary>
    Dots,
    /// <summary>Staggered five-pointed stars of mixed sizes and turns, with sparkles between.</summary>
    Stars,
    /// <summary>Gingham: crossing translucent bands in three tones.</summary>
    Checks,
    /// <summary>Pastel rainbow stripes sprinkled with confetti.</summary>
    Rainbow,
    /// <summary>Brushed gold foil with a raised diamond lattice and glints.</summary>
    GoldFoil,
    /// <summary>Deep velvet with a fine gold lattice and gold stars.</summary>
    Velvet,
    /// <summary>Clear film with soft sheen streaks.</summary>
    Film,
    /// <summary>Two white waves across a strong colour.</summary>
    Waves,
}
