// One pixel colour while an icon is drawn; the default is fully transparent.
namespace Ironhold.Content.Art;

public readonly record struct Rgba(float R, float G, float B, float A = 1f);
