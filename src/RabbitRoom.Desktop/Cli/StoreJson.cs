/*
 * Prints a save as readable JSON and, in the other direction, writes the command line's typed
 * values into a save. Both go by the entry's type and use culture-independent number formats, so
 * the machine's locale changes nothing.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using RabbitRoom.Engine.Store;

namespace RabbitRoom.Desktop.Cli;

/// <summary>The whole save as one JSON object, keys in order, values in their own types.</summary>
public static class StoreJson
{
    public static string Dump(SettingsStore store)
    {
        using var stream = new MemoryStream();
        // The writer has its own block because it buffers: disposing it flushes the last bytes
        // into the stream before they are read.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions
               {
                   Indented = true,
                   Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
               }))
        {
            w.WriteStartObject();
            foreach (var e in store.Entries())
            {
                switch (e.Type)
                {
                    case StoreValueType.Int: w.WriteNumber(e.Key, e.IntValue); break;
                    // JSON has no NaN or infinity and the writer refuses them as numbers, so those
                    // floats fall to the next case and become strings such as "NaN".
                    case StoreValueType.Float when float.IsFinite(e.FloatValue): w.WriteNumber(e.Key, e.FloatValue); break;
                    case StoreValueType.Float: w.WriteString(e.Key, e.FloatValue.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
                    default: w.WriteString(e.Key, e.StringValue); break;
                }
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Writes in the order given, so when a key is repeated with the same type the last value
    /// stays. Text that does not parse as its type throws.
    /// </summary>
    public static void Apply(SettingsStore store, IEnumerable<PresetValue> presets)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        foreach (var p in presets)
        {
            switch (p.Type)
            {
                case "int": store.SetInt(p.Key, int.Parse(p.Value, inv)); break;
                case "float": store.SetFloat(p.Key, float.Parse(p.Value, inv)); break;
                default: store.SetString(p.Key, p.Value); break;
            }
        }
    }
}
