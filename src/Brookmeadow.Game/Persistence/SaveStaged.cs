namespace Brookmeadow.Game.Persistence;

/// <summary>What the loader has read of one entry so far, by suffix; read conditions look at it.</summary>
public sealed class SaveStaged
{
    private readonly IReadOnlyList<SaveRow> _rows;
    private readonly SaveValue?[] _values;

    internal SaveStaged(IReadOnlyList<SaveRow> rows)
    {
        _rows = rows;
        _values = new SaveValue?[rows.Count];
    }

    internal SaveValue? this[int row]
    {
        get => _values[row];
        set => _values[row] = value;
    }

    internal int Count => _values.Length;

    /// <summary>The value read under <paramref name="suffix"/>, or null when it was not read.</summary>
    public SaveValue? Value(string suffix)
    {
        for (var i = 0; i < _rows.Count; i++)
        {
            if (string.Equals(_rows[i].Suffix, suffix, StringComparison.Ordinal))
            {
                return _values[i];
            }
        }
        return null;
    }

    /// <summary>True when the truth value under <paramref name="suffix"/> was read and is true.</summary>
    public bool Truth(string suffix) => Value(suffix) is { Kind: SaveKind.Truth, Truth: true };
}
