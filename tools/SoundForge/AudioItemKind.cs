namespace Brookmeadow.SoundForge;

/// <summary>Decides how an item is levelled: calls are matched to each other, interface sounds sit a little lower.</summary>
internal enum AudioItemKind
{
    AnimalCall,
    Interface,
    Music,
}
