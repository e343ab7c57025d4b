// The balance records' JSON shapes, worked out when the game is built: reading the file at start then makes no code at run time.
using System.Text.Json.Serialization;
using Ironhold.Game.Flow;

namespace Ironhold.Content.Data;

[JsonSerializable(typeof(BalanceData))]
internal sealed partial class BalanceJson : JsonSerializerContext;
