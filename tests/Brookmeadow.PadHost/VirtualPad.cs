using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brookmeadow.Desktop.Hosting;

namespace Brookmeadow.PadHost;

/// <summary>
/// A game controller attached through SDL's virtual joysticks, in the same libSDL2 the game's window runs on, so
/// the game meets it as it would a controller plugged into the machine. Its buttons and axes change inside SDL's
/// update of the device, on the game's thread as it reads its input, and waits count those updates: a press held
/// for a few of them is seen by the game however slowly it draws.
/// </summary>
internal sealed unsafe class VirtualPad
{
    // SDL_JOYSTICK_TYPE_GAMECONTROLLER: SDL gives such a device the standard controller mapping, its buttons and
    // axes numbered as SDL_GameControllerButton and SDL_GameControllerAxis number them.
    private const ushort GameControllerType = 1;
    private const ushort DescVersion = 1;
    private const int DescSize = 88;
    private const int AxisCount = 6;
    private const int ButtonCount = 15;

    private static readonly Dictionary<string, int> Buttons = new(StringComparer.OrdinalIgnoreCase)
    {
        ["a"] = 0,
        ["b"] = 1,
        ["x"] = 2,
        ["y"] = 3,
        ["back"] = 4,
        ["guide"] = 5,
        ["start"] = 6,
        ["leftstick"] = 7,
        ["rightstick"] = 8,
        ["lb"] = 9,
        ["rb"] = 10,
        ["up"] = 11,
        ["down"] = 12,
        ["left"] = 13,
        ["right"] = 14,
    };

    private static readonly Dictionary<string, int> Axes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["leftx"] = 0,
        ["lefty"] = 1,
        ["rightx"] = 2,
        ["righty"] = 3,
        ["lt"] = 4,
        ["rt"] = 5,
    };

    private static VirtualPad? _current;

    private readonly TextWriter _say;
    private readonly ConcurrentQueue<Action> _changes = new();
    private readonly object _gate = new();
    private readonly IntPtr _name = Marshal.StringToCoTaskMemUTF8("Brookmeadow test controller");
    private Sdl? _sdl;
    private readonly List<(IntPtr Joystick, IntPtr Id)> _plugged = [];
    // The controller the commands act on, and the tag SDL hands back when it updates it.
    private IntPtr _joystick;
    private IntPtr _selected;
    private int _nextId;
    private long _updates;

    public VirtualPad(TextWriter say) => _say = say;

    /// <summary>
    /// Reads commands until the input ends, one a line, and answers each with a line "pad: COMMAND: ok" (or
    /// "failed" and why) once it has taken effect: <c>plug</c>, <c>unplug</c>, <c>press BUTTON</c>,
    /// <c>release BUTTON</c>, <c>axis AXIS VALUE</c> and <c>wait UPDATES</c>, which returns after SDL has updated
    /// the controller that many times. Several can be plugged in: the commands act on the one plugged in last,
    /// and once it is pulled out on the last of those still in. The buttons are a b x y back guide start leftstick rightstick lb rb up down
    /// left right (the last four the d-pad); the axes leftx lefty rightx righty, from -1 to 1 with y positive
    /// down as SDL has it, and the triggers lt rt, from 0 to 1.
    /// </summary>
    public void Run(TextReader commands)
    {
        _current = this;
        while (commands.ReadLine() is { } line)
        {
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }
            string answer;
            try
            {
                answer = Do(words);
            }
            catch (Exception ex) when (ex is InvalidOperationException or FormatException or KeyNotFoundException or TimeoutException)
            {
                answer = "failed " + ex.Message;
            }
            _say.WriteLine($"pad: {line.Trim()}: {answer}");
            _say.Flush();
        }
    }

    private string Do(string[] words)
    {
        var sdl = _sdl ??= Sdl.Load();
        switch (words[0].ToLowerInvariant())
        {
            case "plug" when words.Length == 1:
                return Plug(sdl);
            case "unplug" when words.Length == 1:
                Unplug(sdl);
                return "ok";
            case "press" or "release" when words.Length == 2:
                var button = Buttons[words[1]];
                var down = words[0] == "press" ? (byte)1 : (byte)0;
                Change(j => sdl.SetVirtualButton(j, button, down));
                return "ok";
            case "axis" when words.Length == 3:
                var axis = Axes[words[1]];
                var raw = Raw(float.Parse(words[2], CultureInfo.InvariantCulture), trigger: axis >= Axes["lt"]);
                Change(j => sdl.SetVirtualAxis(j, axis, raw));
                return "ok";
            case "wait" when words.Length == 2:
                WaitUpdates(int.Parse(words[1], CultureInfo.InvariantCulture));
                return "ok";
            default:
                throw new FormatException("unknown command");
        }
    }

    private string Plug(Sdl sdl)
    {
        lock (_gate)
        {
            var id = (IntPtr)(++_nextId);
            var desc = stackalloc byte[DescSize];
            new Span<byte>(desc, DescSize).Clear();
            *(ushort*)desc = DescVersion;
            *(ushort*)(desc + 2) = GameControllerType;
            *(ushort*)(desc + 4) = AxisCount;
            *(ushort*)(desc + 6) = ButtonCount;
            *(IntPtr*)(desc + 24) = _name;
            *(IntPtr*)(desc + 32) = id;
            *(IntPtr*)(desc + 40) = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, void>)&OnUpdate;
            var index = sdl.AttachVirtualEx((IntPtr)desc);
            if (index < 0)
            {
                throw new InvalidOperationException("attach: " + sdl.Error());
            }
            var joystick = sdl.JoystickOpen(index);
            if (joystick == IntPtr.Zero)
            {
                throw new InvalidOperationException("open: " + sdl.Error());
            }
            // A trigger at rest is at the bottom of its travel, which the mapping reads from the axis's least value.
            _ = sdl.SetVirtualAxis(joystick, Axes["lt"], short.MinValue);
            _ = sdl.SetVirtualAxis(joystick, Axes["rt"], short.MinValue);
            _plugged.Add((joystick, id));
            (_joystick, _selected) = (joystick, id);
            return $"ok device {index} controller {sdl.IsGameController(index)} mapping {sdl.Mapping(index)}";
        }
    }

    private void Unplug(Sdl sdl)
    {
        lock (_gate)
        {
            var joystick = _joystick != IntPtr.Zero ? _joystick : throw new InvalidOperationException("nothing plugged in");
            var device = sdl.DeviceIndexOf(joystick);
            _plugged.RemoveAll(p => p.Joystick == joystick);
            (_joystick, _selected) = _plugged.Count > 0 ? _plugged[^1] : (IntPtr.Zero, IntPtr.Zero);
            _changes.Clear();
            sdl.JoystickClose(joystick);
            if (device < 0 || sdl.DetachVirtual(device) != 0)
            {
                throw new InvalidOperationException("detach: " + sdl.Error());
            }
        }
    }

    // Queued for the next update, and answered once it has been applied.
    private void Change(Func<IntPtr, int> change)
    {
        if (_joystick == IntPtr.Zero)
        {
            throw new InvalidOperationException("nothing plugged in");
        }
        var result = 0;
        var applied = 0;
        _changes.Enqueue(() =>
        {
            result = change(_joystick);
            Volatile.Write(ref applied, 1);
        });
        Until(() => Volatile.Read(ref applied) == 1);
        if (result != 0)
        {
            throw new InvalidOperationException(_sdl!.Error());
        }
    }

    private void WaitUpdates(int count)
    {
        if (_joystick == IntPtr.Zero)
        {
            throw new InvalidOperationException("nothing plugged in");
        }
        var until = Interlocked.Read(ref _updates) + count;
        Until(() => Interlocked.Read(ref _updates) >= until);
    }

    // Polled on the monotonic clock: the tests run the game under libfaketime, which makes timed waits on a
    // condition variable give up at once.
    private static void Until(Func<bool> done)
    {
        var waited = Stopwatch.StartNew();
        while (!done())
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException("SDL did not update the controller");
            }
            Thread.Sleep(1);
        }
    }

    private static short Raw(float value, bool trigger)
    {
        // The mapping reads a trigger's whole axis range as its travel from released to pressed.
        var v = Math.Clamp(trigger ? (value * 2f) - 1f : value, -1f, 1f);
        return (short)Math.Clamp((int)MathF.Round(v * 32768f), short.MinValue, short.MaxValue);
    }

    // SDL calls this on the thread that pumps its events, with its joystick lock held, before it reads the device.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnUpdate(IntPtr userData)
    {
        // Each controller plugged in is updated in turn; only the one the commands act on counts and takes them.
        if (_current is not { } pad || userData != pad._selected || !Monitor.TryEnter(pad._gate))
        {
            return;
        }
        try
        {
            while (pad._joystick != IntPtr.Zero && pad._changes.TryDequeue(out var change))
            {
                change();
            }
            Interlocked.Increment(ref pad._updates);
        }
        finally
        {
            Monitor.Exit(pad._gate);
        }
    }

    /// <summary>The calls into libSDL2, found in the library the game has loaded.</summary>
    private sealed class Sdl
    {
        public delegate* unmanaged[Cdecl]<IntPtr, int> AttachVirtualEx;
        public delegate* unmanaged[Cdecl]<int, int> DetachVirtual;
        public delegate* unmanaged[Cdecl]<int, IntPtr> JoystickOpen;
        public delegate* unmanaged[Cdecl]<IntPtr, void> JoystickClose;
        public delegate* unmanaged[Cdecl]<IntPtr, int, byte, int> SetVirtualButton;
        public delegate* unmanaged[Cdecl]<IntPtr, int, short, int> SetVirtualAxis;
        private delegate* unmanaged[Cdecl]<IntPtr, int> _instanceId;
        private delegate* unmanaged[Cdecl]<int> _numJoysticks;
        private delegate* unmanaged[Cdecl]<int, int> _deviceInstanceId;
        private delegate* unmanaged[Cdecl]<int, int> _isGameController;
        private delegate* unmanaged[Cdecl]<int, IntPtr> _mappingForDeviceIndex;
        private delegate* unmanaged[Cdecl]<IntPtr, void> _free;
        private delegate* unmanaged[Cdecl]<IntPtr> _getError;

        public static Sdl Load() => new()
        {
            AttachVirtualEx = (delegate* unmanaged[Cdecl]<IntPtr, int>)Export("SDL_JoystickAttachVirtualEx"),
            DetachVirtual = (delegate* unmanaged[Cdecl]<int, int>)Export("SDL_JoystickDetachVirtual"),
            JoystickOpen = (delegate* unmanaged[Cdecl]<int, IntPtr>)Export("SDL_JoystickOpen"),
            JoystickClose = (delegate* unmanaged[Cdecl]<IntPtr, void>)Export("SDL_JoystickClose"),
            SetVirtualButton = (delegate* unmanaged[Cdecl]<IntPtr, int, byte, int>)Export("SDL_JoystickSetVirtualButton"),
            SetVirtualAxis = (delegate* unmanaged[Cdecl]<IntPtr, int, short, int>)Export("SDL_JoystickSetVirtualAxis"),
            _instanceId = (delegate* unmanaged[Cdecl]<IntPtr, int>)Export("SDL_JoystickInstanceID"),
            _numJoysticks = (delegate* unmanaged[Cdecl]<int>)Export("SDL_NumJoysticks"),
            _deviceInstanceId = (delegate* unmanaged[Cdecl]<int, int>)Export("SDL_JoystickGetDeviceInstanceID"),
            _isGameController = (delegate* unmanaged[Cdecl]<int, int>)Export("SDL_IsGameController"),
            _mappingForDeviceIndex = (delegate* unmanaged[Cdecl]<int, IntPtr>)Export("SDL_GameControllerMappingForDeviceIndex"),
            _free = (delegate* unmanaged[Cdecl]<IntPtr, void>)Export("SDL_free"),
            _getError = (delegate* unmanaged[Cdecl]<IntPtr>)Export("SDL_GetError"),
        };

        private static IntPtr Export(string name) =>
            SdlLibrary.TryGetExport(name, out var f) ? f : throw new InvalidOperationException($"libSDL2 has no {name}");

        public bool IsGameController(int index) => _isGameController(index) != 0;

        public string Mapping(int index)
        {
            var text = _mappingForDeviceIndex(index);
            if (text == IntPtr.Zero)
            {
                return "none";
            }
            var mapping = Marshal.PtrToStringUTF8(text) ?? "";
            _free(text);
            return mapping;
        }

        public int DeviceIndexOf(IntPtr joystick)
        {
            var id = _instanceId(joystick);
            for (var i = 0; i < _numJoysticks(); i++)
            {
                if (_deviceInstanceId(i) == id)
                {
                    return i;
                }
            }
            return -1;
        }

        public string Error() => Marshal.PtrToStringUTF8(_getError()) ?? "";
    }
}
