/*
 * Runs the static password check over table rows. Most refused rows miss just one requirement, so
 * a failing row points at the broken part, while empty and null must give false rather than throw.
 */
using FreeKick.Client.Menus;

namespace FreeKick.Client.Tests.Menus;

public class ValidationTests
{
    [Theory]
    [InlineData("Abcdef1", true)]
    [InlineData("Abcde1", false)]
    [InlineData("abcdefgh12", false)]
    [InlineData("ABCDEFGH12", false)]
    [InlineData("Abcdefghij", false)]
    [InlineData("Žluťoučký1", true)]
    [InlineData("ÉCOLE99é", true)]
    [InlineData("Pass word 1", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_password_rule_wants_seven_characters_with_a_digit_a_lower_and_an_upper_case_letter(string? password, bool valid)
    {
        Assert.Equal(valid, CValidation.IsPasswordValid(password));
    }
}
