using System.Runtime.InteropServices;
using Raylib_cs;

namespace Busbound.Desktop.UI;

/// <summary>
/// Listens to the window's left-button events as they arrive, before raylib folds them into one
/// state per frame, and keeps them in order until the pointer takes them. On Linux the listener is
/// chained in front of raylib's own GLFW callback (found in raylib's symbol table, see
/// <see cref="ElfSymbols"/>); on Windows the window procedure is subclassed. Where neither is
/// possible, <see cref="IsListening"/> stays false and the pointer falls back to the per-frame state.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int Capacity = 32;
    private const int GlfwLeftButton = 0;
    private const int GlfwRelease = 0;
    private const int GlfwPress = 1;
    private const int WindowProcIndex = -4;
    private const uint WmLeftButtonDown = 0x0201;
    private const uint WmLeftButtonUp = 0x0202;

    private static readonly bool[] Queue = new bool[Capacity];
    private static int _head;
    private static int _count;
    private static delegate* unmanaged<nint, int, int, int, void> _raylibCallback;
    private static nint _oldWindowProc;
    private static Task<GlfwHooks?>? _hooks;

    /// <summary>Whether events are being caught (after <see cref="Listen"/> found a way).</summary>
    public static bool IsListening { get; private set; }

    /// <summary>Starts listening to the open window; call once after it is made. Says in the log if it cannot.</summary>
    public static void Listen(Action<string> log)
    {
        if (IsListening)
            return;
        try
        {
            if (OperatingSystem.IsLinux())
                IsListening = ChainGlfwCallback();
            else if (OperatingSystem.IsWindows())
                IsListening = SubclassWindow();
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or EntryPointNotFoundException or DllNotFoundException)
        {
            IsListening = false;
        }

        if (!IsListening && OperatingSystem.IsLinux())
            log("input: mouse events read once a frame (a very quick tap may be missed)");
    }

    /// <summary>Records one press or release, as the window reported it.</summary>
    public static void Add(bool down)
    {
        if (_count == Capacity)
        {
            // The game stalled: the oldest edge goes, the newest ones are kept.
            _head = (_head + 1) % Capacity;
            _count--;
        }

        Queue[(_head + _count) % Capacity] = down;
        _count++;
    }

    /// <summary>Moves the recorded edges, oldest first, into <paramref name="edges"/>.</summary>
    public static int Take(Span<bool> edges)
    {
        int n = Math.Min(_count, edges.Length);
        for (int i = 0; i < n; i++)
            edges[i] = Queue[(_head + i) % Capacity];
        _head = (_head + n) % Capacity;
        _count -= n;
        return n;
    }

    /// <summary>
    /// Starts finding the window library's functions on a worker (reading its symbol table takes a
    /// few milliseconds, and needs no window), so <see cref="Listen"/> only has to chain the callback.
    /// </summary>
    public static void FindHooks()
    {
        if (OperatingSystem.IsLinux())
            _hooks ??= Task.Run(FindGlfwHooks);
    }

    /// <summary>GLFW's two functions inside the loaded raylib, or null when they cannot be found.</summary>
    private static GlfwHooks? FindGlfwHooks()
    {
        try
        {
            var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var initWindow = NativeLibrary.GetExport(raylib, "InitWindow");
            if (!LoadedFile.TryGetPath(initWindow, out string? path))
                return null;
            var symbols = ElfSymbols.Read(path, ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"]);
            if (symbols.Count != 3)
                return null;
            nint loadBase = initWindow - (nint)symbols["InitWindow"];
            return new GlfwHooks(loadBase + (nint)symbols["glfwGetCurrentContext"], loadBase + (nint)symbols["glfwSetMouseButtonCallback"]);
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
    }

    private static bool ChainGlfwCallback()
    {
        FindHooks();
        if (_hooks!.GetAwaiter().GetResult() is not { } hooks)
            return false;
        var current = (delegate* unmanaged<nint>)hooks.Current;
        var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)hooks.SetCallback;
        nint window = current();
        if (window == 0)
            return false;
        _raylibCallback = set(window, &OnGlfwButton);
        return true;
    }

    [UnmanagedCallersOnly]
    private static void OnGlfwButton(nint window, int button, int action, int mods)
    {
        if (button == GlfwLeftButton && action is GlfwPress or GlfwRelease)
            Add(action == GlfwPress);
        if (_raylibCallback is not null)
            _raylibCallback(window, button, action, mods);
    }

    private static bool SubclassWindow()
    {
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
            return false;
        _oldWindowProc = SetWindowLongPtrW(window, WindowProcIndex, (nint)(delegate* unmanaged<nint, uint, nint, nint, nint>)&OnWindowMessage);
        return _oldWindowProc != 0;
    }

    [UnmanagedCallersOnly]
    private static nint OnWindowMessage(nint window, uint message, nint wParam, nint lParam)
    {
        if (message is WmLeftButtonDown or WmLeftButtonUp)
            Add(message == WmLeftButtonDown);
        return CallWindowProcW(_oldWindowProc, window, message, wParam, lParam);
    }

    [DllImport("user32.dll")]
    private static extern nint SetWindowLongPtrW(nint window, int index, nint value);

    [DllImport("user32.dll")]
    private static extern nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);

    private sealed record GlfwHooks(nint Current, nint SetCallback);
}
