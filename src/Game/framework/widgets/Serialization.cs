/*
 * Carries a dictionary through JSON as keys and values paired by position. Call OnBeforeSerialize
 * before writing to fill the lists, and OnAfterDeserialize after reading to rebuild target, which
 * is itself left out of the JSON.
 */
using System.Text.Json.Serialization;

namespace Game.Framework.Widgets;

/// <summary>A dictionary in a form plain JSON can hold: two parallel lists.</summary>
public sealed class Serialization<K, V> where K : notnull
{
    [JsonInclude] public List<K> keys = new();
    [JsonInclude] public List<V> values = new();
    [JsonIgnore] public Dictionary<K, V> target = new();

    public Serialization() { }
    public Serialization(Dictionary<K, V> target) { this.target = target; }

    public void OnBeforeSerialize()
    {
        keys = new List<K>(target.Keys);
        values = new List<V>(target.Values);
    }

    public void OnAfterDeserialize()
    {
        // Three keys with two values give two pairs; a repeated key keeps its last value.
        int count = Math.Min(keys.Count, values.Count);
        target = new Dictionary<K, V>(count);
        for (int i = 0; i < count; i++) target[keys[i]] = values[i];
    }

    public Dictionary<K, V> ToDictionary() => target;
}
