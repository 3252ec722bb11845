/*
 * Runs the match page's animation: Play fills in the character and player details and starts the
 * pop-in tweens, and Update then drives the rays, glow and hearts each frame. Hearts are pooled in
 * one list: Spawn reuses a finished entry before making a new one, and Update ages the living ones
 * and hides those whose life is over. Play restarts the clocks but leaves hearts already in flight
 * alone. Scene references are optional, and a missing one only drops its own part of the effect.
 */
using Lumi.Game.Ports;
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;

namespace Lumi.Game.Matching;

/// <summary>
/// The match page's celebration: the two portraits pop in side by side, rays turn and a glow breathes
/// behind them, and hearts float up the screen for as long as the page is open.
/// </summary>
public sealed class MatchCelebration : Behaviour
{
    public RectTransform? rays;
    public Image? glow;
    public RectTransform? title;
    public RectTransform? playerPortrait;
    public RectTransform? characterPortrait;
    public RectTransform? heartBadge;
    public Image? characterImage;
    public TextLabel? playerInitial;
    public TextLabel? line;
    public GameObject? heartLayer;

    private readonly List<FloatingHeart> hearts = [];
    /// <summary>
    /// The fixed seed gives each new instance the same sequence of hearts.
    /// </summary>
    private readonly Random random = new(7);
    private float sinceHeart;
    private float clock;

    private sealed class FloatingHeart
    {
        public Image image = null!;
        public float age, life, speed, sway, phase, size, baseX;
        public bool alive;
    }

    private static readonly Color[] HeartColors =
    [
        Color.FromHex("#FF4F8B"), Color.FromHex("#FF8FB8"), Color.FromHex("#FFFFFF"), Color.FromHex("#C77DFF"),
    ];

    /// <summary>Shows the match with this character: its portrait and name, the player's initial.</summary>
    public void Play(string characterId)
    {
        var entry = DefinitionManager.instance?.ReadCharaterData(characterId) ?? new DefinitionManager.CharacterData();
        if (characterImage != null)
        {
            // The icon wins over the first picture; with neither, the texture is cleared so no
            // earlier character's portrait stays.
            var portrait = entry.icon ?? (entry.characterPictureData.Count > 0 ? entry.characterPictureData[0].picture : null);
            characterImage.texture = portrait?.texture;
        }

        if (line != null) line.Localise(ExploreTexts.MatchLine, text => string.Format(System.Globalization.CultureInfo.InvariantCulture, text, entry.characterName));
        if (playerInitial != null) playerInitial.text = Initial(UserDataProcessor.instance?.userData.ReadPlayerName() ?? "");

        Pop(title, 0.0f, 0.5f);
        Pop(playerPortrait, 0.15f, 0.6f);
        Pop(characterPortrait, 0.3f, 0.6f);
        Pop(heartBadge, 0.6f, 0.45f);
        clock = 0;
        sinceHeart = 0;
    }

    private static string Initial(string playerName)
    {
        var trimmed = playerName.Trim();
        if (trimmed.Length == 0) return LanguageDisplayExtensions.Read(ExploreTexts.You);
        // A surrogate pair keeps both its chars, since half of one is not a valid character;
        // "anna" gives "A".
        return char.IsSurrogate(trimmed[0]) && trimmed.Length > 1 ? trimmed[..2] : trimmed[..1].ToUpperInvariant();
    }

    private static void Pop(RectTransform? target, float delay, float duration)
    {
        if (target == null) return;
        // A replay must stop the earlier tween, or two would drive the same scale.
        target.KillTweens();
        target.localScale = new Vector3(0.01f, 0.01f, 1);
        target.ScaleTo(1f, duration).SetDelay(delay).SetEase(Ease.OutBack, 1.8f);
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        clock += dt;
        if (rays != null) rays.localRotation = (rays.localRotation + 9f * dt) % 360f;
        // Alpha swings between 0.35 and 0.75, about once every 2.6 seconds.
        if (glow != null) glow.alpha = 0.55f + 0.2f * MathF.Sin(clock * 2.4f);

        sinceHeart += dt;
        if (sinceHeart >= 0.16f)
        {
            // The excess is dropped, so a long frame yields one heart, not a burst.
            sinceHeart = 0;
            // Spawning before the loop lets the new heart be placed and sized in this same frame.
            Spawn();
        }

        foreach (var h in hearts)
        {
            if (!h.alive) continue;
            h.age += dt;
            float k = h.age / h.life;
            if (k >= 1)
            {
                h.alive = false;
                h.image.gameObject.SetActive(false);
                continue;
            }

            var r = h.image.rect;
            r.anchoredPosition = new Vector2(h.baseX + MathF.Sin(h.phase + h.age * 2.2f) * h.sway, -1000 + h.age * h.speed);
            // Grows from 60% to full size over the first fifth of its life.
            float s = h.size * (0.6f + 0.4f * MathF.Min(1, k * 5));
            r.sizeDelta = new Vector2(s, s);
            r.localRotation = MathF.Sin(h.phase + h.age * 1.7f) * 14f;
            // Fades in over the first sixth while 1 - k fades it out: about 0.79 at k = 1/6, 0.475
            // at k = 0.5.
            h.image.alpha = MathF.Min(1, k * 6) * (1 - k) * 0.95f;
        }
    }

    private void Spawn()
    {
        if (heartLayer == null) return;
        FloatingHeart? heart = null;
        foreach (var h in hearts)
            if (!h.alive) { heart = h; break; }
        if (heart == null)
        {
            // Lives of up to 4.2 s at one heart per 0.16 s could need about 26, so a spawn is
            // skipped while all 24 are in flight.
            if (hearts.Count >= 24) return;
            var go = new GameObject("Heart", heartLayer);
            var image = go.AddComponent<Image>();
            image.texture = ExploreArt.Heart;
            image.raycastTarget = false;
            heart = new FloatingHeart { image = image };
            hearts.Add(heart);
        }

        heart.alive = true;
        heart.age = 0;
        heart.life = 2.6f + (float)random.NextDouble() * 1.6f;
        heart.speed = 520 + (float)random.NextDouble() * 420;
        heart.sway = 20 + (float)random.NextDouble() * 50;
        heart.phase = (float)random.NextDouble() * 6.28f;
        heart.size = 40 + (float)random.NextDouble() * 70;
        heart.baseX = -500 + (float)random.NextDouble() * 1000;
        // Starts clear because a reused heart still sits where it last ended until Update moves
        // it.
        heart.image.color = HeartColors[random.Next(HeartColors.Length)].WithAlpha(0);
        heart.image.gameObject.SetActive(true);
    }
}
