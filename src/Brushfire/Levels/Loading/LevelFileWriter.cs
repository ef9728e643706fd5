using System.Text;
using System.Text.Json;
using Brushfire.Levels.Data;

namespace Brushfire.Levels.Loading;

/// <summary>Writes a level in the content folder's JSON form, the one the loader reads: cells by type, slots with direction and hints, the idea and caption, then the stock; a draft carries its reason under "draft", which every loader refuses.</summary>
public static class LevelFileWriter
{
    /// <param name="keptFields">Fields of the file the level was read from that no reader of ours knows, written back after ours as they were.</param>
    public static string ToJson(Level level, string? draftReason = null, IReadOnlyList<KeyValuePair<string, JsonElement>>? keptFields = null)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, IndentSize = 2 }))
        {
            json.WriteStartObject();
            if (draftReason is not null)
                json.WriteString(ContentLoader.DraftField, draftReason);
            json.WriteStartArray("grid");
            foreach (var row in level.grid)
            {
                json.WriteStartObject();
                json.WriteStartArray("data");
                foreach (var cell in row.data)
                    WriteCell(json, cell);
                json.WriteEndArray();
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteNumber("hintAmount", level.hintAmount);
            if (level.introduces is { } idea)
                json.WriteString("introduces", idea);
            if (level.caption is { } caption)
                json.WriteString("caption", caption);
            json.WriteStartArray("brushesRequired");
            foreach (var entry in level.brushesRequired)
            {
                json.WriteStartObject();
                json.WriteString("paintBrush", entry.paintBrush.paintType.ToString());
                json.WriteNumber("num", entry.num);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            foreach (var (name, value) in keptFields ?? [])
            {
                json.WritePropertyName(name);
                value.WriteTo(json);
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void WriteCell(Utf8JsonWriter json, Grid.Data cell)
    {
        json.WriteStartObject();
        json.WriteString("type", cell.type.ToString());
        // Direction and hints held by other cell types are dropped, so a reload gives those cells
        // the defaults.
        if (cell.type == PaintType.Shot)
        {
            json.WriteString("direction", cell.direction.ToString());
            json.WriteStartArray("hint");
            foreach (var hint in cell.hint)
            {
                json.WriteStartObject();
                // An entry without paint is still written, since its position tells which hint
                // sequence it belongs to.
                if (hint.paintBrush is { } paint)
                    json.WriteString("paintBrush", paint.paintType.ToString());
                else
                    json.WriteNull("paintBrush");
                json.WriteNumber("index", hint.index);
                json.WriteEndObject();
            }

            json.WriteEndArray();
        }

        json.WriteEndObject();
    }
}
