/*
 * Builds the full list of asset recipes once, when the class is first used, and indexes it by
 * name. Build walks the catalog and stores closures, so nothing is drawn or synthesised until a
 * recipe's delegate is called. The sizes declared here go both into the recipe, as its canvas
 * size, and to the painter.
 */
using Lumi.Art.Drawing;
using Lumi.Art.Sound;

namespace Lumi.Art;

/// <summary>The recipe of every asset in the catalog, in a fixed order.</summary>
internal static class Recipes
{
    public const int IconSize = 256;
    public const int GiftSize = 320;
    public const int UiSize = 128;
    public const int LevelUpSize = 512;
    public const int CoverWidth = 1024;
    public const int CoverHeight = 1920;
    public const int VipWidth = 900;
    public const int VipHeight = 1300;

    public static readonly IReadOnlyList<Recipe> All = Build();
    /// <summary>
    /// Must stay below All, since static initialisers run in textual order. Two recipes with the
    /// same name make ToDictionary throw, which fails the whole class on first use.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Recipe> ByName = All.ToDictionary(r => r.Name, StringComparer.Ordinal);

    private static List<Recipe> Build()
    {
        var list = new List<Recipe>();
        foreach (var ch in ArtCatalog.Characters)
        {
            var look = Looks.Of(ch.EventName);
            list.Add(Recipe.Picture(ArtCatalog.Icon(ch.EventName), IconSize, IconSize, c => IconPortraitPainter.Draw(c, look, IconSize)));
            for (var n = 0; n < ArtCatalog.PicturesPerCharacter; n++)
            {
                // A for loop has one variable shared by all its closures, so without this copy
                // each picture would be drawn with the final n. The foreach variables are new on
                // each pass and can be captured directly.
                var index = n;
                list.Add(Recipe.Picture(ArtCatalog.Picture(ch.EventName, n), PicturePainter.Width, PicturePainter.Height,
                    c => PicturePainter.Draw(c, look, index, PicturePainter.Width, PicturePainter.Height)));
            }
            if (ch.IsVip)
                list.Add(Recipe.Picture(ArtCatalog.VipCard(ch.EventName), VipWidth, VipHeight, c => VipCardPainter.Draw(c, look, VipWidth, VipHeight)));
        }
        foreach (var (e, _) in ArtCatalog.Gifts)
            list.Add(Recipe.Picture(ArtCatalog.Gift(e), GiftSize, GiftSize, c => GiftPainter.Draw(c, e, GiftSize)));
        // Covers count from 1 up to and including CoverCount, unlike character pictures, which
        // count from 0.
        for (var n = 1; n <= ArtCatalog.CoverCount; n++)
        {
            var index = n;
            list.Add(Recipe.Picture(ArtCatalog.Cover(n), CoverWidth, CoverHeight, c => CoverPainter.Draw(c, index, CoverWidth, CoverHeight)));
        }
        list.Add(Recipe.Picture("levelup/nonMaxlevel", LevelUpSize, LevelUpSize, c => LevelUpPainter.Draw(c, false, LevelUpSize)));
        list.Add(Recipe.Picture("levelup/maxlevel", LevelUpSize, LevelUpSize, c => LevelUpPainter.Draw(c, true, LevelUpSize)));
        foreach (var page in ArtCatalog.NavPages)
            foreach (var on in new[] { true, false })
                list.Add(Recipe.Picture(ArtCatalog.Nav(page, on), UiSize, UiSize, c => NavIconPainter.Draw(c, page, on, UiSize)));
        foreach (var name in ArtCatalog.UiIcons)
            list.Add(Recipe.Picture(ArtCatalog.Ui(name), UiSize, UiSize, c => UiIconPainter.Draw(c, name, UiSize)));
        // A catalog name that SoundSynth does not know throws only when the recipe is run, not
        // while this list is built.
        foreach (var name in ArtCatalog.Sounds)
            list.Add(Recipe.Sound(ArtCatalog.Sound(name), () => SoundSynth.Render(name)));
        return list;
    }
}
