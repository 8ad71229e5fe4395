using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Registers the shipped tuning records: "AnimalData" and "GameData" from the JSON files beside this class
/// (embedded in the assembly), with the theme art of <see cref="ThemeContent"/>. A file that doesn't parse, or names
/// a field the record doesn't have, is logged and left unregistered, so the race stops at the first use.
/// </summary>
public static class TuningData
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new Vector3Converter(), new HexColorConverter() },
    };

    public static void Register(Resources resources)
    {
        if (Parse<AnimalData>(AnimalData.ResourceName) is { } animals) resources.Register(AnimalData.ResourceName, animals);
        if (Parse<GameData>(GameData.ResourceName) is { } game)
        {
            game.RoadMeshList = ThemeContent.RoadMeshes();
            game.SkyTextureList = ThemeContent.SkyTextures();
            game.FogColorList = ThemeContent.FogColors();
            CheckThemes(game);
            resources.Register(GameData.ResourceName, game);
        }
    }

    /// <summary>The record in the data file "name.json", or null with an error logged.</summary>
    internal static T? Parse<T>(string name) where T : class
    {
        using var resource = GameDataFiles.Open(name + ".json");
        return resource is null ? null : Parse<T>(resource, name);
    }

    internal static T? Parse<T>(Stream json, string name) where T : class
    {
        var record = Parse<T>(json, name, out var problem);
        if (problem is not null) Log.Error(problem);
        return record;
    }

    /// <summary>The record, or null with the problem (naming the file, and the member and line where the reader
    /// says) when the stream is not one.</summary>
    internal static T? Parse<T>(Stream json, string name, out string? problem) where T : class
    {
        problem = null;
        try
        {
            var record = JsonSerializer.Deserialize<T>(json, Options);
            if (record is null) problem = $"the data file {name}.json holds null";
            return record;
        }
        catch (JsonException e)
        {
            problem = $"the data file {name}.json is not a {typeof(T).Name}: {e.Message}";
            return null;
        }
        catch (Exception e) when (OutsideText.IsReadFailure(e))
        {
            problem = $"the data file {name}.json cannot be read as a {typeof(T).Name}: {e.Message}";
            return null;
        }
    }

    private static void CheckThemes(GameData game)
    {
        if (game.RoadMeshList.Count < ThemeContent.Count || game.SkyTextureList.Count < ThemeContent.Count ||
            game.FogColorList.Count < ThemeContent.Count)
        {
            Log.Warning($"GameData has {game.RoadMeshList.Count} road meshes, {game.SkyTextureList.Count} sky textures " +
                $"and {game.FogColorList.Count} fog colours; every theme list needs {ThemeContent.Count}");
        }
    }

    /// <summary>A vector as [x, y, z].</summary>
    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a vector is written [x, y, z]");
            Span<float> xyz = stackalloc float[3];
            for (var i = 0; i < 3; i++)
            {
                if (!reader.Read() || reader.TokenType != JsonTokenType.Number) throw new JsonException("a vector is written [x, y, z]");
                xyz[i] = reader.GetSingle();
            }
            if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw new JsonException("a vector has three numbers");
            return new Vector3(xyz[0], xyz[1], xyz[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }

    /// <summary>A colour as "#RRGGBB" or "#RRGGBBAA".</summary>
    private sealed class HexColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.String) throw new JsonException("a colour is written \"#RRGGBB\"");
            try { return Color.FromHex(reader.GetString()!); }
            catch (FormatException e) { throw new JsonException(e.Message, e); }
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
        {
            static int Byte(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
            writer.WriteStringValue($"#{Byte(value.R):X2}{Byte(value.G):X2}{Byte(value.B):X2}");
        }
    }
}
