namespace Brookmeadow.Desktop.Audio;

/// <summary>One entry of the audio manifest.</summary>
internal sealed record AudioItem(string Name, string File, string Category, bool Loop);
