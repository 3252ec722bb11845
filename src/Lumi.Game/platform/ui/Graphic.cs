using System.Numerics;
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

/// <summary>What a graphic needs to draw itself this frame.</summary>
public readonly ref struct DrawContext
{
    public readonly IRenderer renderer;
    public readonly Matrix3x2 world;
    public readonly RectF rect;
    /// <summary>Product of the enclosing groups' alphas.</summary>
    public readonly float alpha;

    public DrawContext(IRenderer renderer, in Matrix3x2 world, RectF rect, float alpha)
    {
        this.renderer = renderer;
        this.world = world;
        this.rect = rect;
        this.alpha = alpha;
    }
}

/// <summary>A visible component: drawn in tree order, tinted by <see cref="color"/>, hittable by default.</summary>
public abstract class Graphic : Behaviour, IRaycastTarget
{
    public Color color = Color.White;
    public bool raycastTargetFlag = true;

    public bool raycastTarget
    {
        get => raycastTargetFlag;
        set => raycastTargetFlag = value;
    }

    /// <summary>Colour with its alpha, for fades.</summary>
    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    protected internal override bool ticks => false;

    protected internal abstract void Draw(in DrawContext ctx);

    /// <summary>
    /// Where this graphic may draw, in local space, given its rect; culling trusts it, so it must not be
    /// smaller than what is drawn. A graphic that draws past its rect says so here.
    /// </summary>
    protected internal virtual RectF DrawnBounds(RectF rect) => rect;
}
