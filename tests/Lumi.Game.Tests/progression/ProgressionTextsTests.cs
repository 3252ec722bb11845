/*
 * Checks the built-in language.csv against the const keys of ProgressionTexts and the relationship
 * name keys: each needs a row with non-blank text for languages 0 to 3.
 */
using Lumi.Game.Progression;
using Lumi.Game.Shell;
using Lumi.Game.State;

namespace Lumi.Game.Tests.Progression;

public class ProgressionTextsTests
{
    [Fact]
    public void Every_progression_key_has_a_text_in_all_four_languages()
    {
        var table = LanguageTable.Parse(EmbeddedContent.Read("language.csv")!, out _, out var width);
        Assert.Equal(6, width);
        // IsLiteral keeps const fields only, so a new string const is covered without a change
        // here, while a const of another type would fail the cast.
        var keys = typeof(ProgressionTexts).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!)
            .Concat(RelationshipNames.keys);
        foreach (var key in keys)
        {
            Assert.True(table.TryGetValue(key, out var row), key);
            for (int language = 0; language < 4; language++)
                Assert.False(string.IsNullOrWhiteSpace(row!.content.GetValueOrDefault(language)), key + " in language " + language);
        }
    }
}
