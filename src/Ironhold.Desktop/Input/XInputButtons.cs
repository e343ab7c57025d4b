// The left button's presses and releases in the order they came, from X's input extension: raylib keeps only a state per frame.
using System.Runtime.InteropServices;

namespace Ironhold.Desktop.Input;

/// <summary>
/// raylib's GLFW sets a button state as events arrive, so a press and a release in one poll (a fast click, a
/// touchpad tap) leave nothing behind. A second X connection listens to the raw button events of the master
/// pointers on the root window (XInput 2.1), which come as events, in order, for every click on the screen; only
/// presses made while the cursor is on our window count. Null where there is no X or no XInput 2.1 (Wayland
/// without XWayland, other systems): the caller then reads raylib's state.
/// </summary>
internal sealed unsafe class XInputButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int EventBytes = 24 * sizeof(long);
    // Offsets in Xlib's structures on a 64-bit system: the cookie's extension, event type and data, and the raw event's button.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawEventDetail = 56;

    private nint _x11;
    private nint _xi;
    private nint _display;
    private byte* _event;
    private int _opcode;
    private int _leftButton = 1;

    private delegate* unmanaged<nint, int> _pending;
    private delegate* unmanaged<nint, byte*, int> _nextEvent;
    private delegate* unmanaged<nint, byte*, int> _getEventData;
    private delegate* unmanaged<nint, byte*, void> _freeEventData;
    private delegate* unmanaged<nint, int> _close;

    private XInputButtons() { }

    /// <summary>Whether the left button is down as these events tell it (a press off the window does not count).</summary>
    public bool Held { get; private set; }

    /// <summary>Listens to the display in DISPLAY; null, with the reason, where that cannot be done.</summary>
    public static XInputButtons? Open(out string whyNot)
    {
        whyNot = "";
        if (!OperatingSystem.IsLinux())
        {
            whyNot = "not an X system";
            return null;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            whyNot = "DISPLAY is not set";
            return null;
        }
        var buttons = new XInputButtons();
        if (!NativeLibrary.TryLoad("libX11.so.6", out buttons._x11) || !NativeLibrary.TryLoad("libXi.so.6", out buttons._xi))
        {
            whyNot = "libX11.so.6 or libXi.so.6 is not installed";
            buttons.Dispose();
            return null;
        }
        whyNot = buttons.Connect();
        if (whyNot.Length == 0) return buttons;
        buttons.Dispose();
        return null;
    }

    private string Connect()
    {
        if (!Export(_x11, "XOpenDisplay", out var open) || !Export(_x11, "XCloseDisplay", out var close) || !Export(_x11, "XDefaultRootWindow", out var root)
            || !Export(_x11, "XQueryExtension", out var query) || !Export(_x11, "XPending", out var pending) || !Export(_x11, "XNextEvent", out var next)
            || !Export(_x11, "XGetEventData", out var getData) || !Export(_x11, "XFreeEventData", out var freeData) || !Export(_x11, "XFlush", out var flush)
            || !Export(_x11, "XGetPointerMapping", out var mapping)
            || !Export(_xi, "XIQueryVersion", out var version) || !Export(_xi, "XISelectEvents", out var select))
            return "libX11 or libXi lacks a function it needs";
        _close = (delegate* unmanaged<nint, int>)close;
        _pending = (delegate* unmanaged<nint, int>)pending;
        _nextEvent = (delegate* unmanaged<nint, byte*, int>)next;
        _getEventData = (delegate* unmanaged<nint, byte*, int>)getData;
        _freeEventData = (delegate* unmanaged<nint, byte*, void>)freeData;

        _display = ((delegate* unmanaged<nint, nint>)open)(0);
        if (_display == 0) return "the display cannot be opened";
        int opcode, firstEvent, firstError;
        var name = "XInputExtension\0"u8;
        fixed (byte* extension = name)
        {
            if (((delegate* unmanaged<nint, byte*, int*, int*, int*, int>)query)(_display, extension, &opcode, &firstEvent, &firstError) == 0)
                return "the display has no XInput extension";
        }
        _opcode = opcode;
        // From 2.1 on raw events come during grabs too: the release of a press on our window happens inside the
        // implicit grab that press starts, and 2.0 would keep it from us.
        int major = 2, minor = 2;
        if (((delegate* unmanaged<nint, int*, int*, int>)version)(_display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
            return "the display's XInput is older than version 2.1";

        // XIEventMask: device, mask length, mask; the raw button events are bits 15 and 16.
        byte* mask = stackalloc byte[4];
        mask[0] = 0;
        mask[1] = 1 << (RawButtonPress - 8);
        mask[2] = 1 << (RawButtonRelease - 16);
        mask[3] = 0;
        byte* eventMask = stackalloc byte[16];
        *(int*)eventMask = AllMasterDevices;
        *(int*)(eventMask + 4) = 4;
        *(byte**)(eventMask + 8) = mask;
        nuint window = ((delegate* unmanaged<nint, nuint>)root)(_display);
        if (((delegate* unmanaged<nint, nuint, byte*, int, int>)select)(_display, window, eventMask, 1) != 0)
            return "the display refused to report raw button events";
        ((delegate* unmanaged<nint, int>)flush)(_display);

        // A left-handed mapping puts the primary button elsewhere; raw events name the physical button.
        byte* map = stackalloc byte[32];
        int buttons = ((delegate* unmanaged<nint, byte*, int, int>)mapping)(_display, map, 32);
        for (int physical = 1; physical <= buttons; physical++)
        {
            if (map[physical - 1] != 1) continue;
            _leftButton = physical;
            break;
        }
        _event = (byte*)NativeMemory.AllocZeroed(EventBytes);
        return "";
    }

    private static bool Export(nint library, string name, out nint function) => NativeLibrary.TryGetExport(library, name, out function);

    /// <summary>
    /// Adds the left button's edges since the last call to <paramref name="edges"/> (true down, false up), in
    /// order. A press counts only while the cursor is on the window; the release of a counted press always does,
    /// wherever the cursor went.
    /// </summary>
    public void Drain(List<bool> edges, bool cursorOnWindow)
    {
        if (_display == 0) return;
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, _event);
            if (*(int*)_event != GenericEvent || *(int*)(_event + CookieExtension) != _opcode) continue;
            if (_getEventData(_display, _event) == 0) continue;
            int type = *(int*)(_event + CookieEventType);
            byte* data = *(byte**)(_event + CookieData);
            int button = data == null ? 0 : *(int*)(data + RawEventDetail);
            _freeEventData(_display, _event);
            if (button != _leftButton) continue;
            if (type == RawButtonPress && !Held && cursorOnWindow)
            {
                Held = true;
                edges.Add(true);
            }
            else if (type == RawButtonRelease && Held)
            {
                Held = false;
                edges.Add(false);
            }
        }
    }

    public void Dispose()
    {
        if (_display != 0) _close(_display);
        _display = 0;
        if (_event != null) NativeMemory.Free(_event);
        _event = null;
        if (_xi != 0) NativeLibrary.Free(_xi);
        _xi = 0;
        if (_x11 != 0) NativeLibrary.Free(_x11);
        _x11 = 0;
    }
}
