using System.Text;

namespace Vantor;

public static class Utilities
{
    /// <summary>
    /// XORs every UTF-16 code unit with the key's low 16 bits. Its own inverse; the result has
    /// as many code units as the input and may hold any 16-bit value, valid text or not.
    /// </summary>
    public static string Encrypt(string text, int key)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var sb = new StringBuilder(text.Length);
        foreach (char c in text) sb.Append((char)((c ^ key) & 0xFFFF));
        return sb.ToString();
    }
}
