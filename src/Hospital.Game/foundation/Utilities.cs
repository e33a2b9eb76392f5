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
        return string.Create(text.Length, (text, key), static (units, state) =>
        {
            for (int i = 0; i < units.Length; i++) units[i] = (char)((state.text[i] ^ state.key) & 0xFFFF);
        });
    }
}
