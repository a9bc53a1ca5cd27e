using Brookmeadow.Engine.Core;

namespace Brookmeadow.Desktop.Unattended;

/// <summary><c>--frames N</c>, with or without <c>--screenshot</c>: plays N frames, takes the picture if asked, and closes saved.</summary>
internal sealed class FramesRun(int frames, bool screenshot) : IUnattendedRun
{
    public bool PlaysTheFarm => true;

    public string? Start(GameRuntime runtime) => null;

    public RunStep AfterStep(GameRuntime runtime, long framesRun) =>
        framesRun < frames ? RunStep.GoOn : screenshot ? RunStep.Screenshot : RunStep.Quit;

    public void AfterDraw(in ShownFrame frame)
    {
    }

    public void Report(GameRuntime runtime, TextWriter output)
    {
    }
}
