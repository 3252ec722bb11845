using System.Numerics;

namespace Lumi.Game.Platform.Render;

/// <summary>
/// A picture of the content tables: a texture referred to by its asset name and decoded the first time
/// it is shown (there are many large character pictures; most are never on screen at once), or a
/// texture made at run time (a decrypted download). Main thread only.
/// </summary>
public sealed class Picture
{
    private readonly Func<string, Texture>? load;
    private Texture? loaded;

    /// <summary>Asset name such as "characters/Lumi/picture_0"; "" for a picture made from a texture.</summary>
    public string name { get; }

    public Vector2 pivot = new(0.5f, 0.5f);
    public float pixelsPerUnit = 100f;

    public Picture(string name, Func<string, Texture> load)
    {
        this.name = name;
        this.load = load;
    }

    private Picture(Texture texture)
    {
        name = texture.name;
        loaded = texture;
    }

    public static Picture FromTexture(Texture texture) => new(texture);

    /// <summary>Whether the texture has been decoded already.</summary>
    public bool isLoaded => loaded is not null;

    public Texture texture => loaded ??= load!(name);

    public override string ToString() => "Picture(" + name + ")";
}
