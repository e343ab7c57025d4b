// The look of one level layout: ground, road, props and the fog that goes with them.
using Ironhold.Platform.Rendering;

namespace Ironhold.Content.Data;

/// <param name="Name">Template name of the layout.</param>
/// <param name="Ground">Colour of the ground on both sides of the road.</param>
/// <param name="Road">Colour of the road.</param>
/// <param name="Fog">Fog and sky colour.</param>
/// <param name="PropMain">Main colour of the props (leaves, rocks, ice).</param>
/// <param name="PropTrim">Second colour of the props (bark, banners, fences).</param>
/// <param name="Kind">Which props line the road.</param>
public sealed record SceneryInfo(string Name, Color Ground, Color Road, Color Fog, Color PropMain, Color PropTrim, SceneryKind Kind);
