using System.Text.Json;
using System.Text.Json.Serialization;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform;

namespace Lumi.Game.State;

/// <summary>
/// Reads the content files into the tables of a <see cref="DefinitionManager"/>. The files are JSON
/// arrays of the table records by field name, pictures as asset names. A file that is missing or
/// broken leaves its table empty and is logged; the others still load.
/// </summary>
public static class ContentLoader
{
    public const string RelationshipsFile = "relationships.json";
    public const string CharactersFile = "characters.json";
    public const string GiftsFile = "gifts.json";
    public const string MissionsFile = "missions.json";
    public const string AchievementsFile = "achievements.json";

    public static void LoadInto(DefinitionManager manager, GameSettings configuration)
    {
        var options = new JsonSerializerOptions(SaveJson.Options);
        options.Converters.Add(new PictureNameConverter(configuration.textures));

        manager.relationshipList = ReadTable<DefinitionManager.RelationshipData>(RelationshipsFile, configuration, options);
        manager.characterIconDataList = ReadTable<DefinitionManager.CharacterData>(CharactersFile, configuration, options);
        manager.giftDataList = ReadTable<DefinitionManager.GiftData>(GiftsFile, configuration, options);
        manager.initMissionList = ReadTable<DefinitionManager.InitMissionList>(MissionsFile, configuration, options);
        manager.achievmentList = ReadTable<DefinitionManager.AchievementData>(AchievementsFile, configuration, options);

        if (configuration.chatBaseAddress.Length == 0) Log.Warning("Chat base address not configured; character endpoints are empty");
        foreach (var c in manager.characterIconDataList) c.characterAPI = configuration.ChatEndpoint(c.characterRealName);

        // With picture files configured, the built-in pictures are there only until the files are read.
        if (configuration.pictureKey.Length > 0)
            foreach (var c in manager.characterIconDataList)
                foreach (var p in c.characterPictureData)
                    p.standIn = true;

        foreach (var problem in ContentValidator.Problems(manager)) Log.Error("Content: " + problem);
    }

    private static List<T> ReadTable<T>(string file, GameSettings configuration, JsonSerializerOptions options)
    {
        string? text;
        try
        {
            text = (configuration.readContentFile ?? EmbeddedContent.Read)(file);
        }
        catch (Exception ex)
        {
            Log.Exception("Content file " + file + " could not be read", ex);
            return [];
        }
        if (text is null)
        {
            Log.Error("Content file missing: " + file);
            return [];
        }
        try
        {
            var rows = JsonSerializer.Deserialize<List<T?>>(text, options);
            if (rows is null) throw new JsonException("the file holds null");
            var table = new List<T>(rows.Count);
            foreach (var row in rows)
                if (row is not null) table.Add(row);
            return table;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error("Content file " + file + " is broken, its table stays empty: " + ex.Message);
            return [];
        }
    }

    /// <summary>Pictures are written in the content files by asset name and loaded when first shown.</summary>
    private sealed class PictureNameConverter(ITextureProvider textures) : JsonConverter<Picture>
    {
        public override Picture? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            var name = reader.GetString() ?? "";
            return name.Length == 0 ? null : textures.PictureOf(name);
        }

        public override void Write(Utf8JsonWriter writer, Picture value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.name);
    }
}
