using Brookmeadow.PadHost;

// The real game, with a controller that exists only in SDL: the window tests plug it in, press its buttons, lean
// its sticks and pull it out through lines on this program's standard input (see VirtualPad.Run). Everything
// else on the command line goes to the game as it is.
var pad = new VirtualPad(Console.Out);
var commands = new Thread(() => pad.Run(Console.In)) { Name = "Pad commands", IsBackground = true };
commands.Start();
return Brookmeadow.Desktop.Program.Main(args);
