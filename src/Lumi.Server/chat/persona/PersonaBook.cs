/*
 * Loads the characters from a folder and looks them up by id. LoadFolder reads the shared content
 * first, since each persona file is read against it, then takes the files one by one, keeps those
 * without problems, logs the rest and hands both lists to the constructor. After that the book has
 * no method that changes its contents.
 */
using System.Text.Json;

namespace Lumi.Server.Chat.Persona;

/// <summary>
/// The characters this server knows: one persona file each. A file that does not read or check out is logged and
/// left out, so one bad file costs one character, not the server.
/// </summary>
public sealed class PersonaBook
{
    private readonly Dictionary<string, PersonaDefinition> _byId;

    public PersonaBook(IEnumerable<PersonaDefinition> personas, IReadOnlyList<string> problems)
    {
        // ToDictionary throws on a repeated id, so the ids must be unique by now; LoadFolder drops
        // repeats before it gets here.
        _byId = personas.ToDictionary(p => p.Id, StringComparer.Ordinal);
        Problems = problems;
    }

    public IReadOnlyList<string> Problems { get; }

    /// <summary>Character ids in file name order.</summary>
    public IReadOnlyList<string> Ids => _byId.Keys.Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// On a miss the out value is null in spite of its type, so test the result before using it.
    /// </summary>
    public bool TryGet(string id, out PersonaDefinition persona) => _byId.TryGetValue(id, out persona!);

    public static PersonaBook LoadFolder(string folder, ILogger logger)
    {
        var personas = new List<PersonaDefinition>();
        var problems = new List<string>();
        var common = CommonContent.Load(Path.Combine(folder, "common", "common.json"), problems);
        if (!Directory.Exists(folder))
        {
            problems.Add($"persona folder {folder} does not exist");
        }
        else
        {
            // Ordinal order makes the outcome repeatable: when two files share an id, the earlier
            // file name wins and the later one is reported.
            foreach (var path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
            {
                var fileProblems = new List<string>();
                var persona = PersonaFileReader.TryRead(path, fileProblems, common);
                if (persona is not null && personas.Any(p => p.Id == persona.Id))
                    fileProblems.Add($"duplicate character id {persona.Id}");
                // A persona that was read but left any problem behind is dropped too.
                if (fileProblems.Count == 0 && persona is not null)
                    personas.Add(persona);
                else
                    problems.AddRange(fileProblems.Select(p => $"{Path.GetFileName(path)}: {p}"));
            }
        }
        foreach (var problem in problems)
            logger.LogError("Persona file problem: {Problem}", problem);
        logger.LogInformation("Loaded {Count} personas from {Folder}", personas.Count, folder);
        if (!TextNormaliser.HasDictionaries)
            logger.LogWarning("OpenCC dictionaries not found in {Folder}; simplified characters are read with the small built-in table", SimplifiedToTraditional.DefaultFolder);
        return new PersonaBook(personas, problems);
    }
}
