/*
 * Checks the plans behind the pictures without rendering any. Looks.Of gives a character's look
 * and Stories.Of turns it into an ordered list of scenes, one per picture number, with the card at
 * index 0. The tests compare the length of those lists, their places and the palettes across the
 * cast, and then check the arm poses chosen for held props.
 */
using Lumi.Art.Drawing;

namespace Lumi.Art.Tests;

public class StoryTests
{
    [Fact]
    public void Every_character_has_one_planned_picture_per_picture_number()
    {
        // A shorter plan would silently repeat an earlier picture for the later, more personal numbers.
        foreach (var ch in ArtCatalog.Characters)
            Assert.Equal(ArtCatalog.PicturesPerCharacter, Stories.Of(Looks.Of(ch.EventName)).Count);
    }

    [Fact]
    public void No_two_pictures_in_the_cast_share_a_place_besides_the_card()
    {
        // Index 0 is skipped because the cards all use a place named "card". The rest of the
        // cast's places go into one list, so a repeat within one character is caught as well as
        // one between two.
        var places = ArtCatalog.Characters
            .SelectMany(ch => Stories.Of(Looks.Of(ch.EventName)).Skip(1).Select(s => (ch.EventName, s.Place)))
            .ToList();
        var shared = places.GroupBy(p => p.Place).Where(g => g.Count() > 1).Select(g => string.Join(", ", g.Select(p => p.EventName + ":" + p.Place.Name)));
        Assert.Empty(shared);
    }

    [Fact]
    public void Every_card_stands_on_its_own_backdrop()
    {
        foreach (var ch in ArtCatalog.Characters)
            Assert.Equal("card", Stories.Of(Looks.Of(ch.EventName))[0].Place.Name);
    }

    [Fact]
    public void Every_Lumi_is_one_person_with_her_face_and_purple_hair()
    {
        var lumi = Looks.Of("Lumi").Palette;
        // The underscore in the prefix leaves out Lumi herself, whose palette is the one compared
        // against. Other palette colours may differ.
        foreach (var ch in ArtCatalog.Characters.Where(c => c.EventName.StartsWith("Lumi_", StringComparison.Ordinal)))
        {
            var p = Looks.Of(ch.EventName).Palette;
            Assert.Equal((lumi.Skin, lumi.Hair, lumi.HairLight, lumi.HairDark, lumi.Eye), (p.Skin, p.Hair, p.HairLight, p.HairDark, p.Eye));
        }
    }

    [Theory]
    [InlineData("CoffeeCup")]
    [InlineData("Umbrella")]
    [InlineData("Microphone")]
    [InlineData("BeerTray")]
    [InlineData("RoundFan")]
    public void A_held_prop_is_held_by_a_closed_or_open_hand(string name)
    {
        var prop = Enum.Parse<Prop>(name);
        var (left, right) = FigurePainter.ArmsFor(new Pose(Mood.Smile, 0, Stance.Standing, prop));
        // One suitable hand is enough, since a prop may be held on either side.
        Assert.True(left.Hand is HandShape.Grip or HandShape.Open || right.Hand is HandShape.Grip or HandShape.Open,
            $"{prop} floats: neither hand holds it");
    }
}
