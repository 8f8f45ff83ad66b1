using System.Text;
using System.Text.Json.Nodes;

namespace Spearfall.Game.Tests.Hardening;

/// <summary>
/// Damages a valid JSON file the ways disks, editors and people do: cut short, bits flipped, bytes that are
/// not UTF-8, values of the wrong kind, huge numbers, deep nesting, huge arrays, fields lost, doubled or
/// renamed. Every draw comes from the seed, so a case is replayed from its seed alone.
/// </summary>
internal sealed class FileMutator(int seed)
{
    const string Hole = "@@hole@@";

    static readonly string[] Values =
    [
        "null", "true", "false", "0", "-1", "1", "2", "1.5", "-0", "\"\"", "\"text\"", "[]", "{}", "[1, 2]", "[0, 0, 0, 0]",
        "[0, 0, 0]", "[\"a\", \"b\", \"c\"]", "{\"position\": [0, 0, 0]}", "\"#FFFFFF\"", "\"spear\"", "\"box\"",
        // Huge, tiny and out-of-range numbers.
        "1e39", "-1e39", "3.4028235e38", "-3.4028235e38", "1e308", "-1e308", "1e400", "1e-400", "4.9e-324",
        "2147483647", "2147483648", "-2147483648", "-2147483649", "99999999999999999999999999", "1E+39", "0.0000001",
        // Strings no text can hold: a lone surrogate.
        "\"\\ud800\"", "\"\\udc00x\"", "\"#\\ud83d\"",
    ];

    static readonly string[] Names = ["x", "", "\\ud800", "segments ", "Segments", "kind\\u0000", "position.x", "a[0]", "a: b"];

    static readonly byte[][] NotUtf8 =
    [
        [0xFF], [0xFE, 0xFF], [0x80], [0xC0, 0x80], [0xC3], [0xE2, 0x82], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80],
    ];

    readonly Random random = new(seed);

    /// <summary>One damaged copy of <paramref name="valid"/> and what was done to it.</summary>
    public (byte[] Bytes, string What) Mutate(byte[] valid)
    {
        var roll = random.Next(100);
        if (roll < 12) return Truncate(valid);
        if (roll < 24) return FlipBits(valid);
        if (roll < 32) return InsertNotUtf8(valid);
        if (roll < 35) return Blank();
        var text = Encoding.UTF8.GetString(valid);
        var what = "";
        if (random.Next(3) == 0)
        {
            // A first change that the tree can still be read back from: no lone surrogates, no doubled fields.
            (text, var first) = Edit(text, readable: true);
            what = first + "; then ";
        }
        var (result, second) = roll switch
        {
            < 42 => Deep(text),
            < 50 => Huge(text),
            _ => Edit(text, readable: false),
        };
        return (Encoding.UTF8.GetBytes(result), what + second);
    }

    (byte[], string) Truncate(byte[] valid)
    {
        var length = random.Next(valid.Length);
        return (valid[..length], $"cut to {length} of {valid.Length} bytes");
    }

    (byte[], string) FlipBits(byte[] valid)
    {
        var bytes = (byte[])valid.Clone();
        var flips = 1 + random.Next(4);
        var where = new List<string>();
        for (var i = 0; i < flips; i++)
        {
            var at = random.Next(bytes.Length);
            var bit = random.Next(8);
            bytes[at] ^= (byte)(1 << bit);
            where.Add($"{at}.{bit}");
        }
        return (bytes, $"bits flipped at {string.Join(", ", where)}");
    }

    (byte[], string) InsertNotUtf8(byte[] valid)
    {
        var bad = NotUtf8[random.Next(NotUtf8.Length)];
        var at = random.Next(valid.Length + 1);
        var replace = random.Next(2) == 0 && at < valid.Length;
        var bytes = replace ? [.. valid[..at], .. bad, .. valid[(at + 1)..]] : (byte[])[.. valid[..at], .. bad, .. valid[at..]];
        return (bytes, $"{(replace ? "byte replaced" : "bytes inserted")} at {at}: {Convert.ToHexString(bad)}");
    }

    (byte[], string) Blank() => random.Next(5) switch
    {
        0 => ([], "empty"),
        1 => ("   \n\t"u8.ToArray(), "only white space"),
        2 => ([0xEF, 0xBB, 0xBF], "only a byte order mark"),
        3 => ([0, 0, 0, 0], "NUL bytes"),
        _ => ("null"u8.ToArray(), "the root is null"),
    };

    /// <summary>One change to one node of the tree: a new value, or a field removed, doubled or renamed.</summary>
    (string, string) Edit(string text, bool readable)
    {
        // A first change may have left nothing but null to work on.
        if (JsonNode.Parse(text) is not { } root) return (Draw(Values, readable: true), "the root became a plain value");
        var nodes = Nodes(root);
        var node = nodes[random.Next(nodes.Count)];
        var path = node.GetPath();
        var parent = node.Parent;
        var choice = random.Next(10);
        if (choice == 0 && parent is JsonObject removeFrom)
        {
            removeFrom.Remove(node.GetPropertyName());
            return (root.ToJsonString(), $"removed {path}");
        }
        if (choice == 1 && parent is JsonArray removeFromArray)
        {
            removeFromArray.RemoveAt(node.GetElementIndex());
            return (root.ToJsonString(), $"removed {path}");
        }
        if (choice == 2 && parent is JsonObject renameIn)
        {
            var name = Draw(Names, readable);
            var old = node.GetPropertyName();
            renameIn.Remove(old);
            renameIn["@@name@@"] = node;
            return (root.ToJsonString().Replace("\"@@name@@\"", $"\"{name}\""), $"renamed {path} to \"{name}\"");
        }
        var value = choice == 3 ? nodes[random.Next(nodes.Count)].ToJsonString() : Draw(Values, readable);
        var doubled = choice == 4 && parent is JsonObject && !readable;
        var original = node.ToJsonString();
        var replacement = doubled ? $"{original}, \"{node.GetPropertyName()}\": {value}" : value;
        return (Replace(root, node, replacement), doubled ? $"doubled {path} with {Short(value)}" : $"set {path} to {Short(value)}");
    }

    /// <summary>A node buried in arrays or objects nested up to far past any sane depth.</summary>
    (string, string) Deep(string text)
    {
        if (JsonNode.Parse(text) is not { } root) return (Draw(Values, readable: true), "the root became a plain value");
        var nodes = Nodes(root);
        var node = nodes[random.Next(nodes.Count)];
        int[] depths = [2, 63, 64, 65, 1000, 100_000];
        var depth = depths[random.Next(depths.Length)];
        var arrays = random.Next(2) == 0;
        var open = arrays ? "[" : "{\"a\":";
        var close = arrays ? "]" : "}";
        var raw = new StringBuilder(depth * 6 + 64);
        for (var i = 0; i < depth; i++) raw.Append(open);
        raw.Append(node.ToJsonString());
        for (var i = 0; i < depth; i++) raw.Append(close);
        return (Replace(root, node, raw.ToString()), $"{node.GetPath()} nested {depth} deep in {(arrays ? "arrays" : "objects")}");
    }

    /// <summary>An array grown to a huge length, with copies of its own first item or with plain numbers.</summary>
    (string, string) Huge(string text)
    {
        if (JsonNode.Parse(text) is not { } root) return (Draw(Values, readable: true), "the root became a plain value");
        var nodes = Nodes(root);
        var arrays = nodes.OfType<JsonArray>().ToList();
        var node = arrays.Count > 0 && random.Next(4) > 0 ? arrays[random.Next(arrays.Count)] : nodes[random.Next(nodes.Count)];
        int[] lengths = [1000, 50_000, 300_000];
        var length = lengths[random.Next(lengths.Length)];
        var item = node is JsonArray { Count: > 0 } a && random.Next(3) > 0 ? a[0]!.ToJsonString() : "0";
        var raw = new StringBuilder(length * (item.Length + 1) + 2).Append('[');
        for (var i = 0; i < length; i++)
        {
            if (i > 0) raw.Append(',');
            raw.Append(item);
        }
        raw.Append(']');
        return (Replace(root, node, raw.ToString()), $"{node.GetPath()} became {length} times {Short(item)}");
    }

    string Draw(string[] table, bool readable)
    {
        while (true)
        {
            var text = table[random.Next(table.Length)];
            if (!readable || !text.Contains('\\')) return text;
        }
    }

    static string Replace(JsonNode root, JsonNode node, string raw)
    {
        if (node == root) return raw;
        var parent = node.Parent!;
        if (parent is JsonObject o) o[node.GetPropertyName()] = Hole;
        else ((JsonArray)parent)[node.GetElementIndex()] = Hole;
        return root.ToJsonString().Replace($"\"{Hole}\"", raw);
    }

    static List<JsonNode> Nodes(JsonNode root)
    {
        var all = new List<JsonNode>();
        void Walk(JsonNode? node)
        {
            if (node == null) return;
            all.Add(node);
            if (node is JsonObject o)
                foreach (var (_, child) in o) Walk(child);
            else if (node is JsonArray a)
                foreach (var child in a) Walk(child);
        }
        Walk(root);
        return all;
    }

    static string Short(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
