using System.Globalization;

namespace Mechapolis.Engine.Services;

/// <summary>Which addresses may be handed to the system opener.</summary>
internal static class UrlAddressRules
{
    /// <summary>Why <paramref name="address"/> must not be opened, or null when it may be.</summary>
    public static string? RefusalReason(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
            return "the address is empty";
        // The opener would read a leading '-' as one of its own options.
        if (address.TrimStart().StartsWith('-'))
            return "the address starts with '-'";
        foreach (var character in address)
        {
            if (char.IsControl(character))
                return string.Create(CultureInfo.InvariantCulture, $"the address holds the control character U+{(int)character:X4}");
        }
        return null;
    }
}
