namespace Brookmeadow.Engine.Json;

/// <summary>What <see cref="JsonScanner.Read"/> last stepped over.</summary>
public enum JsonToken : byte
{
    None,
    StartObject,
    EndObject,
    StartArray,
    EndArray,
    PropertyName,
    String,
    Number,
    True,
    False,
    Null,
}
