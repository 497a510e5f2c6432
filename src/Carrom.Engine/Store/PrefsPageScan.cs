using System.Buffers.Binary;
using System.Text;

namespace Carrom.Engine;

/// <summary>
/// Finds prefs rows by reading a damaged file's pages one by one, for when a damaged page high in the table
/// (its root) hides leaves that are still whole. Only leaf pages in use are read, never the free list (it may
/// hold older values); a row must have the store's three columns, a text key and a kind the store knows.
/// Rows longer than one page are left out: their overflow chain may run through the damage.
/// </summary>
internal static class PrefsPageScan
{
    private const int FileHeader = 100;
    private const byte TableLeaf = 0x0D;
    private const int Utf8 = 1;

    private static readonly UTF8Encoding s_strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Rows found in <paramref name="file"/>, by key; none for a file with no readable header.</summary>
    public static Dictionary<string, object> Read(string file)
    {
        var rows = new Dictionary<string, object>(StringComparer.Ordinal);
        byte[] bytes = File.ReadAllBytes(file);
        if (bytes.Length < FileHeader || PageSize(bytes) is not { } pageSize
            || BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(56)) != Utf8)
        {
            return rows;
        }

        int reserved = bytes[20];
        int usable = pageSize - reserved;
        var free = FreePages(bytes, pageSize);
        for (long page = 1; page * pageSize <= bytes.Length; page++)
        {
            if (!free.Contains(page))
            {
                ReadLeaf(bytes.AsSpan((int)((page - 1) * pageSize), pageSize), page == 1 ? FileHeader : 0, usable, rows);
            }
        }

        return rows;
    }

    private static int? PageSize(byte[] bytes)
    {
        int size = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(16));
        size = size == 1 ? 65536 : size;
        return size >= 512 && (size & (size - 1)) == 0 ? size : null;
    }

    private static HashSet<long> FreePages(byte[] bytes, int pageSize)
    {
        var free = new HashSet<long>();
        long pages = bytes.Length / pageSize;
        long trunk = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(32));
        while (trunk > 0 && trunk <= pages && free.Add(trunk))
        {
            var page = bytes.AsSpan((int)((trunk - 1) * pageSize), pageSize);
            long leaves = Math.Min(BinaryPrimitives.ReadUInt32BigEndian(page[4..]), (pageSize - 8) / 4);
            for (var i = 0; i < leaves; i++)
            {
                free.Add(BinaryPrimitives.ReadUInt32BigEndian(page[(8 + 4 * i)..]));
            }

            trunk = BinaryPrimitives.ReadUInt32BigEndian(page);
        }

        return free;
    }

    private static void ReadLeaf(ReadOnlySpan<byte> page, int start, int usable, Dictionary<string, object> rows)
    {
        if (page[start] != TableLeaf)
        {
            return;
        }

        int cells = BinaryPrimitives.ReadUInt16BigEndian(page[(start + 3)..]);
        for (var i = 0; i < cells && start + 8 + 2 * i + 2 <= page.Length; i++)
        {
            int at = BinaryPrimitives.ReadUInt16BigEndian(page[(start + 8 + 2 * i)..]);
            if (at < page.Length && Row(page[at..], usable) is var (key, value))
            {
                rows[key] = value;
            }
        }
    }

    // A cell: payload length, rowid, then the record, wholly on this page.
    private static (string Key, object Value)? Row(ReadOnlySpan<byte> cell, int usable)
    {
        int read = 0;
        if (Varint(cell, ref read) is not { } length || Varint(cell, ref read) is null
            || length > usable - 35 || read + length > cell.Length)
        {
            return null;
        }

        return Record(cell.Slice(read, (int)length));
    }

    private static (string Key, object Value)? Record(ReadOnlySpan<byte> record)
    {
        int read = 0;
        if (Varint(record, ref read) is not { } headerLength || headerLength > record.Length)
        {
            return null;
        }

        var types = new List<long>();
        while (read < headerLength && Varint(record, ref read) is { } type)
        {
            types.Add(type);
        }

        if (types.Count != 3 || read != headerLength)
        {
            return null;
        }

        int body = (int)headerLength;
        object?[] cells = new object?[3];
        for (var i = 0; i < 3; i++)
        {
            if (Cell(record, ref body, types[i]) is not { } cell)
            {
                return null;
            }

            cells[i] = cell;
        }

        return body == record.Length && cells[0] is string key && PrefsRows.Decode(cells[1]!, cells[2]!) is { } value
            ? (key, value)
            : null;
    }

    // The serial types a prefs row can hold: integers and text; anything else (NULL, a real, a blob) is no row of ours.
    private static object? Cell(ReadOnlySpan<byte> record, ref int at, long type)
    {
        int size = type switch
        {
            >= 1 and <= 4 => (int)type,
            5 => 6,
            6 => 8,
            8 or 9 => 0,
            >= 13 when type % 2 == 1 => (int)Math.Min((type - 13) / 2, int.MaxValue),
            _ => -1,
        };
        if (size < 0 || at + size > record.Length)
        {
            return null;
        }

        var bytes = record.Slice(at, size);
        at += size;
        if (type >= 13)
        {
            try
            {
                return s_strict.GetString(bytes);
            }
            catch (DecoderFallbackException)
            {
                return null;
            }
        }

        long number = type == 8 ? 0 : type == 9 ? 1 : 0;
        if (type <= 6)
        {
            foreach (byte b in bytes)
            {
                number = (number << 8) | b;
            }

            // Sign-extend from the stored width.
            int unused = 64 - 8 * size;
            number = (number << unused) >> unused;
        }

        return number;
    }

    private static long? Varint(ReadOnlySpan<byte> bytes, ref int at)
    {
        long value = 0;
        for (var i = 0; i < 9; i++)
        {
            if (at >= bytes.Length)
            {
                return null;
            }

            byte b = bytes[at++];
            if (i == 8)
            {
                return (value << 8) | b;
            }

            value = (value << 7) | (uint)(b & 0x7F);
            if ((b & 0x80) == 0)
            {
                return value;
            }
        }

        return null;
    }
}
