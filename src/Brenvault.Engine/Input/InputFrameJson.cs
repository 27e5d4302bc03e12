using System.Text.Json.Serialization;

namespace Brenvault.Engine.Input;

/// <summary>Serialisation of <see cref="InputFrame"/> made at build time, so writing a frame allocates nothing.</summary>
[JsonSerializable(typeof(InputFrame))]
internal sealed partial class InputFrameJson : JsonSerializerContext;
