using Orvane.Engine;

namespace Orvane.Framework;

/// <summary>A camera filter that copies the rendered image through its material (a grey-tone look); the renderer draws
/// the image unchanged, as no layout sets one up.</summary>
public class PostEffect : Behaviour
{
    public PostEffectMaterial? Material = new("_GreyStrength");
}
