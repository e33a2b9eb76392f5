/*
 * Carries one preference value as a kind tag plus one field per kind. The factory methods leave
 * the fields that do not belong to the kind null or zero, so equality can compare every field
 * without looking at the kind first.
 */
namespace Hospital.Platform.Storage;

public enum PreferenceKind : byte { String, Int, Float }

/// <summary>One typed value of the preference store.</summary>
public readonly struct PreferenceEntry : IEquatable<PreferenceEntry>
{
    public readonly PreferenceKind Kind;
    public readonly string Text;
    public readonly int IntValue;
    public readonly float FloatValue;

    PreferenceEntry(PreferenceKind kind, string text, int i, float f)
    {
        Kind = kind; Text = text; IntValue = i; FloatValue = f;
    }

    /// <summary>
    /// Null text is stored as "", so a string entry made here has non-null text; a default entry
    /// also has kind String, but its Text is null.
    /// </summary>
    public static PreferenceEntry OfString(string value) => new(PreferenceKind.String, value ?? "", 0, 0);
    public static PreferenceEntry OfInt(int value) => new(PreferenceKind.Int, null, value, 0);
    public static PreferenceEntry OfFloat(float value) => new(PreferenceKind.Float, null, 0, value);

    // Floats compare by bits so that NaN and -0 count as real changes (and as unchanged when equal).
    public bool Equals(PreferenceEntry other)
        => Kind == other.Kind && IntValue == other.IntValue
           && BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue)
           && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object obj) => obj is PreferenceEntry e && Equals(e);
    /// <summary>
    /// Agrees with Equals because equal bits hash alike; 0 and -0 may share a hash although Equals
    /// tells them apart.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Kind, IntValue, FloatValue, Text);

    public override string ToString() => Kind switch
    {
        PreferenceKind.String => "string \"" + Text + "\"",
        PreferenceKind.Int => "int " + IntValue,
        _ => "float " + FloatValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
    };
}
