using System.Numerics;
using Lumi.Game.Platform.Render;

namespace Lumi.Game.Platform.UI;

/// <summary>A rect filled with a colour or a texture, optionally with rounded corners and blurred.</summary>
public sealed class Image : Graphic
{
    public Texture? texture;

    /// <summary>Texture region in 0..1 (v down); the whole texture by default.</summary>
    public RectF uv = new(0, 0, 1, 1);

    public float cornerRadius;

    /// <summary>Draw the texture blurred (the backend blurs it once and keeps the result).</summary>
    public bool blur;

    /// <summary>Keep the texture's aspect inside the rect, cropping the longer side (cover).</summary>
    public bool preserveAspect;

    /// <summary>Where a cover crop keeps the picture vertically: 0 its top, 0.5 its middle, 1 its bottom.</summary>
    public float coverFocusY = 0.5f;

    public Image SetTexture(Texture? t)
    {
        texture = t;
        return this;
    }

    /// <summary>Sizes the rect to the texture's own pixels.</summary>
    public void SetNativeSize()
    {
        if (texture != null) rect.SetSize(new Vector2(texture.width, texture.height));
    }

    protected internal override void Draw(in DrawContext ctx)
    {
        var tint = color;
        if (ctx.alpha < 1f) tint = tint.WithAlpha(tint.a * ctx.alpha);
        if (tint.a <= 0f) return;
        if (texture == null)
        {
            ctx.renderer.FillRect(ctx.world, ctx.rect, tint, cornerRadius);
            return;
        }

        var region = uv;
        if (preserveAspect && ctx.rect.width > 0 && ctx.rect.height > 0)
        {
            float texAspect = texture.width * uv.width / (texture.height * uv.height);
            float rectAspect = ctx.rect.width / ctx.rect.height;
            if (texAspect > rectAspect)
            {
                float w = uv.width * rectAspect / texAspect;
                region = new RectF(uv.x + (uv.width - w) * 0.5f, uv.y, w, uv.height);
            }
            else if (texAspect < rectAspect)
            {
                float h = uv.height * texAspect / rectAspect;
                region = new RectF(uv.x, uv.y + (uv.height - h) * coverFocusY, uv.width, h);
            }
        }

        ctx.renderer.DrawTexture(texture, ctx.world, ctx.rect, region, tint, cornerRadius, blur);
    }
}
