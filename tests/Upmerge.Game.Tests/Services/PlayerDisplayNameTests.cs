/*
 * Checks how a display name is read from text in the format of a Unix passwd file, and what is
 * shown when there is none.
 */
using Upmerge.Game.Services;

namespace Upmerge.Game.Tests.Services;

public sealed class PlayerDisplayNameTests
{
    private const string Passwd = """
        root:x:0:0:root:/root:/bin/bash
        daemon:x:1:1:daemon:/usr/sbin:/usr/sbin/nologin
        ann:x:1000:1000:Ann Smith,,,:/home/ann:/bin/bash
        anna:x:1001:1001:Anna Other:/home/anna:/bin/bash
        bob:x:1002:1002::/home/bob:/bin/bash
        broken line
        """;

    /// <summary>
    /// "Ann Smith,,," is cut at its first comma. The name is empty when the field is empty (bob),
    /// repeats the account (root) or has no line (nobody); "an" proves that accounts match whole,
    /// not by prefix.
    /// </summary>
    [Theory]
    [InlineData("ann", "Ann Smith")]
    [InlineData("anna", "Anna Other")]
    [InlineData("root", "")]
    [InlineData("bob", "")]
    [InlineData("nobody", "")]
    [InlineData("an", "")]
    public void The_real_name_is_the_first_part_of_the_comment_field_and_never_the_account_name(string account, string expected) =>
        Assert.Equal(expected, PlayerDisplayName.RealName(account, Passwd.Replace("\n", "\r\n", StringComparison.Ordinal)));

    [Theory]
    [InlineData("Ann Smith", "Ann Smith")]
    [InlineData("", "Player")]
    public void Without_a_real_name_the_fallback_is_shown(string realName, string expected) =>
        Assert.Equal(expected, PlayerDisplayName.Shown(realName, "Player"));
}
