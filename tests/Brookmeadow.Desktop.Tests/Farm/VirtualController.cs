namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// The controller of a game started in the tests' pad host: SDL meets it as a real one, plugged in, pressed and
/// pulled out through the host's standard input. Each call returns once SDL has taken the change.
/// </summary>
internal sealed class VirtualController
{
    /// <summary>
    /// SDL's updates of the controller a press is held for, and left released after. The game reads the controller
    /// once a wake, just after SDL has updated it, so the press is read down and then up however slowly the game
    /// draws, and is over long before a held direction or trigger would repeat.
    /// </summary>
    public const int HeldUpdates = 2;

    private readonly GameProcess _game;

    /// <param name="game">A game started in the pad host (<see cref="Support.ChildProcess.PadHostDll"/>), with no controller plugged in yet.</param>
    public VirtualController(GameProcess game) => _game = game;

    /// <summary>
    /// Plugs the controller in and lets the game meet it at rest: a button already down in the first frame the
    /// game sees a controller is taken as held from before, not as a press.
    /// </summary>
    public void Plug()
    {
        Send("plug");
        Wait(HeldUpdates);
    }

    /// <summary>Pulls out the controller the calls act on; the last of those still in is acted on from then.</summary>
    public void Unplug() => Send("unplug");

    public void Press(string button) => Send("press " + button);

    public void Release(string button) => Send("release " + button);

    /// <summary>Leans a stick's axis (-1 to 1, y positive down) or pulls a trigger (0 to 1).</summary>
    public void Axis(string axis, float value) => Send(FormattableString.Invariant($"axis {axis} {value}"));

    /// <summary>Lets SDL update the controller <paramref name="updates"/> times as it stands.</summary>
    public void Wait(int updates) => Send(FormattableString.Invariant($"wait {updates}"));

    /// <summary>Pressed, held a little and let go, as a thumb taps.</summary>
    public void Tap(string button)
    {
        Press(button);
        Wait(HeldUpdates);
        Release(button);
        Wait(HeldUpdates);
    }

    /// <summary>A stick leant along one axis for a moment, and back to the middle.</summary>
    public void Flick(string axis, float value, int updates = HeldUpdates)
    {
        Axis(axis, value);
        Wait(updates);
        Axis(axis, 0f);
        Wait(HeldUpdates);
    }

    private void Send(string command)
    {
        var from = _game.Output.Length;
        var answer = $"pad: {command}: ";
        _game.Tell(command);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (true)
        {
            var output = _game.Output;
            var at = output.IndexOf(answer, from, StringComparison.Ordinal);
            if (at >= 0)
            {
                var end = output.IndexOf('\n', at);
                var said = output[(at + answer.Length)..(end < 0 ? output.Length : end)];
                Assert.True(said.StartsWith("ok", StringComparison.Ordinal), $"The pad host answered \"{command}\" with: {said}");
                return;
            }
            if (_game.HasExited)
            {
                throw new InvalidOperationException($"The game ended (code {_game.ExitCode}) before the pad took \"{command}\".\n{output}");
            }
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"The pad host did not answer \"{command}\".");
            }
            Thread.Sleep(10);
        }
    }
}
