namespace Brenvault.Engine.Storage;

/// <summary>A copy of a preference store's values by section (see <see cref="PreferenceStore.Snapshot"/>).</summary>
public sealed record PreferenceValues(IReadOnlyDictionary<string, int> Ints, IReadOnlyDictionary<string, float> Floats, IReadOnlyDictionary<string, string> Strings);
