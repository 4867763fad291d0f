/*
 * Turns JSON text into AnimationClip and AnimatorController objects in two steps: deserialise into
 * private nullable-friendly DTOs, then copy those into the runtime types with defaults filled in.
 * LoadClip and LoadController are the entry points for resource loading; they find the file
 * through the current host and hand its text to ClipFromJson or ControllerFromJson, which can also
 * be called directly with another lookup. Malformed JSON is logged and gives null, while a missing
 * sprite, clip or destination state is only a warning and the rest of the asset is still built.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Clips and animator controllers written as JSON content files ("name.anim.json", "name.controller.json").
/// A broken file gives a log line naming it and no asset, never an exception.
/// </summary>
public static partial class AnimationData
{
    /// <summary>
    /// Type metadata comes from AnimationJsonContext, so a new root DTO needs its own
    /// JsonSerializable attribute there before it can be read with these options.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        TypeInfoResolver = AnimationJsonContext.Default,
    };

    [JsonSerializable(typeof(ClipDto))]
    [JsonSerializable(typeof(ControllerDto))]
    private sealed partial class AnimationJsonContext : JsonSerializerContext;

    private sealed class ClipDto
    {
        public string? Name { get; set; }
        /// <summary>
        /// Null leaves the clip's own length alone; any number given, even 0, is assigned.
        /// </summary>
        public float? Length { get; set; }
        public bool Loop { get; set; }
        public List<CurveDto>? Curves { get; set; }
        public List<SpriteCurveDto>? Sprites { get; set; }
        public List<EventDto>? Events { get; set; }
    }

    private sealed class CurveDto
    {
        public string Path { get; set; } = "";
        public string Property { get; set; } = "";
        /// <summary>"linear" (default), "smooth" (flat tangents) or "step".</summary>
        public string? Interpolation { get; set; }
        /// <summary>[time, value] or [time, value, inTangent, outTangent].</summary>
        public List<float[]> Keys { get; set; } = new();
    }

    private sealed class SpriteCurveDto
    {
        public string Path { get; set; } = "";
        public List<SpriteKeyDto> Keys { get; set; } = new();
    }

    private sealed class SpriteKeyDto
    {
        public float Time { get; set; }
        /// <summary>
        /// Null is a valid key that shows no sprite, as opposed to a name that fails to resolve.
        /// </summary>
        public string? Sprite { get; set; }
    }

    private sealed class EventDto
    {
        public float Time { get; set; }
        public string Function { get; set; } = "";
        public string? String { get; set; }
        public float Float { get; set; }
        public int Int { get; set; }
    }

    private sealed class ControllerDto
    {
        public string? Name { get; set; }
        public string? DefaultState { get; set; }
        public List<ParameterDto>? Parameters { get; set; }
        public List<StateDto>? States { get; set; }
        public List<TransitionDto>? AnyState { get; set; }
    }

    private sealed class ParameterDto
    {
        public string Name { get; set; } = "";
        public string Type { get; set; } = "trigger";
        /// <summary>
        /// Kept as a raw element because the default may be a number or a boolean. When the
        /// property is absent its ValueKind is Undefined, which matches neither, so the parameter
        /// starts at 0 or false.
        /// </summary>
        [JsonPropertyName("default")] public JsonElement Default { get; set; }
    }

    private sealed class StateDto
    {
        public string Name { get; set; } = "";
        public string? Clip { get; set; }
        public float Speed { get; set; } = 1f;
        public string? SpeedParameter { get; set; }
        public List<TransitionDto>? Transitions { get; set; }
    }

    private sealed class TransitionDto
    {
        public string To { get; set; } = "";
        /// <summary>
        /// Nullable so that an exit time of 0 stays distinct from having no exit time.
        /// </summary>
        public float? ExitTime { get; set; }
        public float Offset { get; set; }
        public bool CanTransitionToSelf { get; set; } = true;
        public List<ConditionDto>? Conditions { get; set; }
    }

    private sealed class ConditionDto
    {
        public string Param { get; set; } = "";
        public string Mode { get; set; } = "if";
        public float Threshold { get; set; }
    }

    /// <summary>Reads a clip; sprite keys name sprites that the lookup finds (by resource path by default).</summary>
    public static AnimationClip? ClipFromJson(string json, string source, Func<string, Sprite?>? sprites = null)
    {
        ClipDto? dto;
        try { dto = JsonSerializer.Deserialize(json, CompiledJson.Info<ClipDto>(Options)); }
        catch (JsonException e) { Log.Error($"Animation clip {source} is not valid JSON: {e.Message}"); return null; }
        // The JSON literal null parses without an exception and ends up here.
        if (dto is null) { Log.Error($"Animation clip {source} is empty"); return null; }
        // The default lookup asks for the current host at each call; without a host it gives null,
        // and every named sprite is then reported as not found.
        sprites ??= p => EngineHost.Current?.Resources.Load<Sprite>(p);
        // Without a name in the JSON, the last part of the source is used: "ui/fade" gives "fade".
        var clip = new AnimationClip(dto.Name ?? Path.GetFileName(source)) { Loop = dto.Loop };
        if (dto.Length is { } len) clip.Length = len;
        foreach (var c in dto.Curves ?? [])
        {
            // One short key drops the whole curve, since the conversions below index k[0] and
            // k[1]; the other curves still load.
            if (c.Keys.Any(k => k.Length < 2)) { Log.Warning($"Animation clip {source}: curve {c.Path}/{c.Property} has a key without a value; curve skipped"); continue; }
            // Only "smooth" reads the optional tangents; unknown names fall back to linear, which
            // works out its own slopes. With keys [0, 0] and [2, 4], time 0.5 evaluates to 1 for
            // linear, 0.625 for smooth with flat tangents, and 0 for step.
            var curve = (c.Interpolation ?? "linear").ToLowerInvariant() switch
            {
                "step" => AnimationCurve.Steps(c.Keys.Select(k => (k[0], k[1])).ToArray()),
                "smooth" => new AnimationCurve(c.Keys.Select(k => new Keyframe(k[0], k[1], k.Length > 2 ? k[2] : 0f, k.Length > 3 ? k[3] : 0f)).ToArray()),
                _ => AnimationCurve.Linear(c.Keys.Select(k => (k[0], k[1])).ToArray()),
            };
            clip.SetCurve(c.Path, c.Property, curve);
        }
        foreach (var s in dto.Sprites ?? [])
        {
            var keys = s.Keys.Select(k =>
            {
                // Both a null name and a failed lookup leave a null sprite in the key; only the
                // failed lookup warns, and the key keeps its time either way.
                var sp = k.Sprite is null ? null : sprites(k.Sprite);
                if (k.Sprite is not null && sp is null) Log.Warning($"Animation clip {source}: sprite {k.Sprite} not found");
                return (k.Time, sp);
            }).ToArray();
            clip.SetSprites(s.Path, keys);
        }
        foreach (var e in dto.Events ?? [])
            clip.AddEvent(new AnimationEvent { Time = e.Time, FunctionName = e.Function, StringParameter = e.String, FloatParameter = e.Float, IntParameter = e.Int });
        return clip;
    }

    /// <summary>Reads a controller; its states name clips that the lookup finds (by resource path by default).</summary>
    public static AnimatorController? ControllerFromJson(string json, string source, Func<string, AnimationClip?>? clips = null)
    {
        ControllerDto? dto;
        try { dto = JsonSerializer.Deserialize(json, CompiledJson.Info<ControllerDto>(Options)); }
        catch (JsonException e) { Log.Error($"Animator controller {source} is not valid JSON: {e.Message}"); return null; }
        // A controller needs at least one state, so an absent or empty list is treated like an
        // empty file.
        if (dto is null || dto.States is null || dto.States.Count == 0) { Log.Error($"Animator controller {source} has no states"); return null; }
        clips ??= p => EngineHost.Current?.Resources.Load<AnimationClip>(p);
        var ctl = new AnimatorController(dto.Name ?? Path.GetFileName(source)) { DefaultState = dto.DefaultState };
        foreach (var p in dto.Parameters ?? [])
        {
            // Unrecognised type names become triggers, the same as when the type is left out.
            var type = p.Type.ToLowerInvariant() switch
            {
                "float" => AnimatorParameterType.Float,
                "int" or "integer" => AnimatorParameterType.Int,
                "bool" => AnimatorParameterType.Bool,
                _ => AnimatorParameterType.Trigger,
            };
            // A numeric default fills both the float and the int field, and the parameter type
            // decides which one the animator reads. For 3 they are 3 and 3; for 2.5 the int
            // conversion fails and gives 0.
            var d = p.Default;
            ctl.AddParameter(new AnimatorParameter(p.Name, type,
                DefaultFloat: d.ValueKind == JsonValueKind.Number ? d.GetSingle() : 0f,
                DefaultInt: d.ValueKind == JsonValueKind.Number && d.TryGetInt32(out var i) ? i : 0,
                DefaultBool: d.ValueKind == JsonValueKind.True));
        }
        foreach (var s in dto.States)
        {
            AnimationClip? clip = null;
            // A state whose clip is missing is still added, with a null clip, so transitions that
            // name it keep resolving.
            if (s.Clip is not null && (clip = clips(s.Clip)) is null) Log.Warning($"Animator controller {source}: clip {s.Clip} of state {s.Name} not found");
            var state = ctl.AddState(s.Name, clip);
            state.Speed = s.Speed;
            state.SpeedParameter = s.SpeedParameter;
            foreach (var t in s.Transitions ?? []) state.Transitions.Add(Transition(t));
        }
        foreach (var t in dto.AnyState ?? []) ctl.AnyStateTransitions.Add(Transition(t));
        // Runs after all states are added, so a transition may name a state declared later in the
        // list. An unknown destination is reported but the transition stays in place; Animator
        // logs it again and keeps its current state if it is taken.
        foreach (var s in ctl.States)
            foreach (var t in s.Transitions.Concat(ctl.AnyStateTransitions))
                if (ctl.FindState(t.Destination) is null) Log.Warning($"Animator controller {source}: transition to unknown state {t.Destination}");
        return ctl;
    }

    private static AnimatorTransition Transition(TransitionDto t)
    {
        var tr = new AnimatorTransition(t.To) { Offset = t.Offset, CanTransitionToSelf = t.CanTransitionToSelf };
        if (t.ExitTime is { } e) tr.AfterExitTime(e);
        foreach (var c in t.Conditions ?? [])
        {
            // Unlisted modes become If. Bool and trigger parameters accept that, but Animator
            // never lets a float or int condition with mode If hold, so numeric conditions must
            // name a comparison.
            var mode = c.Mode.ToLowerInvariant() switch
            {
                "ifnot" or "false" => AnimatorConditionMode.IfNot,
                "greater" or ">" => AnimatorConditionMode.Greater,
                "less" or "<" => AnimatorConditionMode.Less,
                "equals" or "==" => AnimatorConditionMode.Equals,
                "notequal" or "!=" => AnimatorConditionMode.NotEqual,
                _ => AnimatorConditionMode.If,
            };
            tr.When(c.Param, mode, c.Threshold);
        }
        return tr;
    }

    /// <summary>
    /// Registered as the resource loader for clips. Having no current host and finding no file both
    /// return null without logging; the path, not the resolved file name, is the source used in
    /// messages and as the fallback name.
    /// </summary>
    internal static AnimationClip? LoadClip(string path)
    {
        var res = EngineHost.Current?.Resources;
        var file = res?.ResolveFile(path, ".anim.json");
        if (file is null) return null;
        return ClipFromJson(File.ReadAllText(file), path);
    }

    /// <summary>
    /// Works as LoadClip does, for controllers. The clips named by its states are loaded during
    /// this call through the default lookup.
    /// </summary>
    internal static AnimatorController? LoadController(string path)
    {
        var res = EngineHost.Current?.Resources;
        var file = res?.ResolveFile(path, ".controller.json");
        if (file is null) return null;
        return ControllerFromJson(File.ReadAllText(file), path);
    }
}
