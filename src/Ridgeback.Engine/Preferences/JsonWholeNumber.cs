namespace Ridgeback.Engine.Preferences;

/// <summary>
/// Reads a JSON number as a 32-bit whole number whatever form it is written in: 250, 250.0, 2.5e2 and 2500e-1
/// are all 250, since an editor or another tool may well write a count that way. The text is read exactly, digit
/// by digit, never through floating point, so 250.0000000000000001 is not taken for 250.
/// </summary>
public static class JsonWholeNumber
{
    // More digits than this before the point cannot be a 32-bit number, whatever the exponent says.
    private const int MaxSignificantDigits = 10;

    /// <summary>False when the text is not a JSON number, or one that is not whole, or outside the 32-bit range.</summary>
    public static bool TryParse(ReadOnlySpan<byte> text, out int value)
    {
        value = 0;
        var i = 0;
        var negative = i < text.Length && text[i] == (byte)'-';
        if (negative)
        {
            i++;
        }

        var integerStart = i;
        while (i < text.Length && IsDigit(text[i]))
        {
            i++;
        }

        var integer = text[integerStart..i];
        if (integer.Length == 0 || (integer.Length > 1 && integer[0] == (byte)'0'))
        {
            return false;
        }

        var fraction = ReadOnlySpan<byte>.Empty;
        if (i < text.Length && text[i] == (byte)'.')
        {
            var fractionStart = ++i;
            while (i < text.Length && IsDigit(text[i]))
            {
                i++;
            }

            fraction = text[fractionStart..i];
            if (fraction.Length == 0)
            {
                return false;
            }
        }

        long exponent = 0;
        if (i < text.Length && (text[i] == (byte)'e' || text[i] == (byte)'E'))
        {
            i++;
            var exponentNegative = false;
            if (i < text.Length && (text[i] == (byte)'+' || text[i] == (byte)'-'))
            {
                exponentNegative = text[i] == (byte)'-';
                i++;
            }

            var exponentStart = i;
            while (i < text.Length && IsDigit(text[i]))
            {
                // Held just past what could matter, so a thousand-digit exponent cannot overflow.
                exponent = Math.Min(exponent * 10 + (text[i] - '0'), int.MaxValue);
                i++;
            }

            if (i == exponentStart)
            {
                return false;
            }

            exponent = exponentNegative ? -exponent : exponent;
        }

        if (i != text.Length)
        {
            return false;
        }

        return TryCompose(integer, fraction, exponent, negative, out value);
    }

    /// <summary>The value of the digits integer.fraction times ten to the exponent, when whole and in range.</summary>
    private static bool TryCompose(ReadOnlySpan<byte> integer, ReadOnlySpan<byte> fraction, long exponent, bool negative, out int value)
    {
        value = 0;
        // One run of digits, with the point moved into the exponent; leading and trailing zeros say nothing.
        var leading = 0;
        var total = integer.Length + fraction.Length;
        while (leading < total && Digit(integer, fraction, leading) == 0)
        {
            leading++;
        }

        if (leading == total)
        {
            // Zero in any form, -0.0 and 0e99 among them.
            return true;
        }

        var end = total;
        while (Digit(integer, fraction, end - 1) == 0)
        {
            end--;
        }

        // The last significant digit stands for ten to this power.
        var power = exponent - fraction.Length + (total - end);
        if (power < 0)
        {
            return false;
        }

        var digits = end - leading;
        if (digits + power > MaxSignificantDigits)
        {
            return false;
        }

        long magnitude = 0;
        for (var d = leading; d < end; d++)
        {
            magnitude = magnitude * 10 + Digit(integer, fraction, d);
        }

        for (var p = 0; p < power; p++)
        {
            magnitude *= 10;
        }

        var signed = negative ? -magnitude : magnitude;
        if (signed is < int.MinValue or > int.MaxValue)
        {
            return false;
        }

        value = (int)signed;
        return true;
    }

    private static int Digit(ReadOnlySpan<byte> integer, ReadOnlySpan<byte> fraction, int index) =>
        (index < integer.Length ? integer[index] : fraction[index - integer.Length]) - '0';

    private static bool IsDigit(byte b) => b is >= (byte)'0' and <= (byte)'9';
}
