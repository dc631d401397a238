namespace Glimmora.Data;

/// <summary>A day generation found no usable choice; the generation is rolled back.</summary>
internal sealed class DayGenerationException : Exception
{
    public DayGenerationException(string message) : base(message)
    {
    }
}
