/*
 * Gathers stateless helpers that callers use independently of one another. The shape helpers,
 * GetScreenCorrectValue and GetDeviceType, both work from Aspect, so they give the same answer in
 * portrait and landscape. The rest find, reparent, destroy or toggle scene objects, build
 * rotations, write files and compare calendar weeks.
 */
using System.Numerics;
using System.Text;
using Engine;

namespace Game.Framework.Widgets;

/// <summary>Screen-shape values and small scene-tree helpers.</summary>
public static class ScreenUtility
{
    public static Vector3 ScreenToUIPosition(Vector3 screen) => Vector3.Zero;

    /// <summary>
    /// Longer side over shorter, so never below 1; the cast keeps the division from truncating to a
    /// whole number.
    /// </summary>
    private static float Aspect => (float)Math.Max(Screen.Width, Screen.Height) / Math.Min(Screen.Width, Screen.Height);

    /// <summary>A value between min (squarish screens, 1.2) and max (tall screens, 2.1) by the screen's aspect.</summary>
    public static float GetScreenCorrectValue(float min, float max) => GetScreenCorrectValue(min, max, 1.2f, 2.1f);

    /// <summary>
    /// Linear and not clamped: with limits 1.2 and 2.1, min 10 and max 20, an aspect of 1.65 gives
    /// 15, while 2.4 gives about 23.3. The two aspects must differ, as their difference is the
    /// divisor.
    /// </summary>
    public static float GetScreenCorrectValue(float min, float max, float minAspect, float maxAspect)
        => min + (max - min) * (Aspect - minAspect) / (maxAspect - minAspect);

    public static GameObject? FindHidden(string explicitPath, string hiddenPath)
    {
        // A missing parent, a missing child and a thrown exception all come back as null, so
        // callers cannot tell them apart.
        try { return GameObject.Find(explicitPath)?.Transform.Find(hiddenPath)?.GameObject; }
        catch (Exception) { return null; }
    }

    public static Transform? FindHiddenTransform(string explicitPath, string hiddenPath) => FindHidden(explicitPath, hiddenPath)?.Transform;

    public static void SetParent(Transform child, Transform parent)
    {
        // Passing false keeps the local values rather than the world placement; position and scale
        // are then reset, but rotation is not.
        child.SetParent(parent, false);
        child.LocalPosition = Vector3.Zero;
        child.LocalScale = Vector3.One;
    }

    public static void DestroyAllChildObject(Transform? parent)
    {
        if (parent is null) { Log.Error("Transform为空"); return; }
        // Loops over a copy, so destroying children cannot disturb the enumeration.
        foreach (var c in parent.Children.ToArray()) EngineObject.Destroy(c.GameObject);
    }

    public static void SetChildObjectState(Transform? parent, bool state)
    {
        if (parent is null) { Log.Error("Transform为空"); return; }
        foreach (var c in parent.Children) c.GameObject.SetActive(state);
    }

    /// <summary>A rotation as (axis × sin(θ/2), cos(θ/2)).</summary>
    public static Quaternion GetQuaternionByAxisAndAngle(Vector3 axis, float degrees)
    {
        // The axis must have unit length for a pure rotation: 90 degrees about (0, 1, 0) gives (0,
        // 0.707, 0, 0.707).
        float half = degrees * Mathf.Deg2Rad / 2f;
        var v = axis * MathF.Sin(half);
        return new Quaternion(v, MathF.Cos(half));
    }

    /// <summary>Writes a text file (UTF-8) into a folder, the data folder when none is given.</summary>
    public static string GenerateTextFile(string content, string? folder = null, string? name = null)
    {
        Log.Info(content);
        folder = string.IsNullOrEmpty(folder) ? Application.PersistentDataPath : folder;
        name = string.IsNullOrEmpty(name) ? "text.txt" : name;
        Directory.CreateDirectory(folder);
        var path = folder + "/" + name;
        // Replaces an existing file of that name and writes no byte order mark.
        File.WriteAllText(path, content, new UTF8Encoding(false));
        return path;
    }

    public static void CheckPath(string path)
    {
        // A missing path is created as a folder, even when it looks like a file name.
        if (!File.Exists(path) && !Directory.Exists(path)) Directory.CreateDirectory(path);
    }

    public static IPhoneDeviceType GetDeviceType()
    {
        // A 4:3 screen (1.333) counts as IPad, 16:9 (1.78) as IPhone, and 2.1 or more as IPhoneX.
        float aspect = Aspect;
        return aspect < 1.34f ? IPhoneDeviceType.IPad : aspect < 2.1f ? IPhoneDeviceType.IPhone : IPhoneDeviceType.IPhoneX;
    }

    /// <summary>True when today and yesterday fall in the same week (weeks start on Sunday).</summary>
    public static bool IsNextWeek() => IsSameWeek(DateTime.Today, DateTime.Today.AddDays(-1));

    /// <summary>
    /// Steps each date back to its Sunday and compares those: a Sunday stays put while the Saturday
    /// before it goes back six days, so the two differ.
    /// </summary>
    internal static bool IsSameWeek(DateTime a, DateTime b)
        => a.Date.AddDays(-(int)a.DayOfWeek) == b.Date.AddDays(-(int)b.DayOfWeek);
}
