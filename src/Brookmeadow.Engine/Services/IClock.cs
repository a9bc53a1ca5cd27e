namespace Brookmeadow.Engine.Services;

/// <summary>The wall clock. Growth, hunger and machine jobs are measured on it, so the farm goes on while the game is closed.</summary>
public interface IClock
{
    /// <summary>Local date and time.</summary>
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
