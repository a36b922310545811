using System.Security.Cryptography;
using System.Text;

namespace Upmerge.SupportInbox.Staff;

/// <summary>
/// Compares a typed password with the staff password in constant time: both are hashed to the
/// same length first, so neither the first differing letter nor the length shows in the timing.
/// </summary>
internal static class PasswordCheck
{
    public static bool Matches(string typed, string expected)
    {
        if (expected.Length == 0)
        {
            return false;
        }
        byte[] a = SHA256.HashData(Encoding.UTF8.GetBytes(typed));
        byte[] b = SHA256.HashData(Encoding.UTF8.GetBytes(expected));
        return CryptographicOperations.FixedTimeEquals(a, b);
    }
}
