using Brookmeadow.Engine.Core;

namespace Brookmeadow.Desktop.Unattended;

/// <summary>
/// A run of the window that nobody plays: it says what to open, is told of every step and every frame shown, says
/// when it is over, and prints its figures at the end. A new way of measuring the window is one more of these.
/// </summary>
internal interface IUnattendedRun
{
    /// <summary>False when the run brings a scene of its own: the farm's scenes are not registered and nothing is saved.</summary>
    bool PlaysTheFarm { get; }

    /// <summary>
    /// Called once the runtime is made (after the farm's scenes are registered, when the run plays the farm);
    /// returns the scene to open first, or null for the one the launch options choose.
    /// </summary>
    string? Start(GameRuntime runtime);

    /// <summary>Called after each step of the runtime; <paramref name="framesRun"/> counts that step.</summary>
    RunStep AfterStep(GameRuntime runtime, long framesRun);

    /// <summary>Called once each frame is shown.</summary>
    void AfterDraw(in ShownFrame frame);

    /// <summary>Prints the run's figures once it has said <see cref="RunStep.Quit"/>.</summary>
    void Report(GameRuntime runtime, TextWriter output);
}
