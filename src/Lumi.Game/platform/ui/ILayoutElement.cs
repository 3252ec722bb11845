namespace Lumi.Game.Platform.UI;

/// <summary>
/// A component that tells layout how big its object wants to be. Widths are asked first (children
/// before parents), then heights for the width the object got, so wrapped text can grow downward.
/// </summary>
public interface ILayoutElement
{
    float preferredWidth { get; }
    float GetPreferredHeight(float width);
    float flexibleWidth => 0;
    float flexibleHeight => 0;
}

/// <summary>A component that sizes and places its object's children (a layout group).</summary>
public interface ILayoutController
{
    void ArrangeHorizontal();
    void ArrangeVertical();
}

/// <summary>A component that sizes its own object (a size fitter).</summary>
public interface ISelfLayoutController
{
    void FitHorizontal(float preferredWidth);
    void FitVertical(float preferredHeight);
}
