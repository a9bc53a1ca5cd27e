namespace Brookmeadow.Desktop.Unattended;

/// <summary>
/// The figures of one frame as it was shown: its draw calls, the sprites and texts it drew, and the managed bytes
/// the whole loop allocated for it (the updates since the last frame, the drawing and the showing).
/// </summary>
internal readonly record struct ShownFrame(long DrawCalls, int Items, long ManagedBytes, long FramesRun);
