namespace Game.Data.Import;

/// <summary>
/// What the game needs of the cells an importer reads: ids from 1 that no earlier row took, values in
/// their ranges, references to rows that exist. A broken rule throws a <see cref="FormatException"/>
/// that names the row and column, so the whole table keeps its old rows (<see cref="SheetReader.TryReadRows"/>).
/// </summary>
public static class SheetRules
{
    public static FormatException Fault(int r, int column, string why) => new($"{SheetReader.At(r, column)}: {why}");

    /// <summary>The row's id from its cell, which must not be empty.</summary>
    public static int Id(string[] row, int r, int column, Dictionary<int, int> seen)
    {
        var text = SheetReader.Cell(row, column);
        if (text.Length == 0) throw Fault(r, column, "no ID");
        return UniqueId(SheetReader.ParseInt(text, SheetReader.At(r, column)), r, column, seen);
    }

    /// <summary>An id from 1 up that no earlier row of the sheet has; <paramref name="seen"/> maps each id to its row.</summary>
    public static int UniqueId(int id, int r, int column, Dictionary<int, int> seen)
    {
        if (id < 1) throw Fault(r, column, $"ID {id} is not from 1 up");
        if (seen.TryGetValue(id, out int first)) throw Fault(r, column, $"ID {id} again (first in row {first + 1})");
        seen[id] = r;
        return id;
    }

    public static int AtLeast(int value, int least, int r, int column)
        => value >= least ? value : throw Fault(r, column, $"{value} is below {least}");

    /// <summary>A number from <paramref name="least"/> up (the cell readers give only finite ones).</summary>
    public static float AtLeast(float value, float least, int r, int column)
        => value >= least ? value : throw Fault(r, column, $"{Text(value)} is below {Text(least)}");

    public static float Within(float value, float least, float most, int r, int column)
        => value >= least && value <= most ? value : throw Fault(r, column, $"{Text(value)} is not from {Text(least)} to {Text(most)}");

    /// <summary>A value the enum names; any other number would reach the game as a kind it does not know.</summary>
    public static TEnum Defined<TEnum>(int value, int r, int column) where TEnum : struct, Enum
    {
        var e = (TEnum)Enum.ToObject(typeof(TEnum), value);
        return Enum.IsDefined(e) ? e : throw Fault(r, column, $"{value} is no {typeof(TEnum).Name}");
    }

    /// <summary>An id that must name a row of another table (or of this one, for the tutorial's next and back steps).</summary>
    public static int Reference(int id, ICollection<int> known, string table, int r, int column)
        => known.Contains(id) ? id : throw Fault(r, column, $"no {table} row with ID {id}");

    public static string Required(string[] row, int r, int column, string what)
    {
        var text = SheetReader.Cell(row, column);
        return text.Length > 0 ? text : throw Fault(r, column, "no " + what);
    }

    private static string Text(float f) => f.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
