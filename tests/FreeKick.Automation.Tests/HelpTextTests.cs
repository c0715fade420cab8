/*
 * Checks that HelpText aligns descriptions across the whole text and not section by section, first
 * against the exact output and then through the HelpLayout helpers.
 */
using FreeKick.Testing;

namespace FreeKick.Automation.Tests;

public class HelpTextTests
{
    [Fact]
    public void Every_row_of_every_section_starts_its_description_in_one_column()
    {
        string help = new HelpText("Usage: probe [flags]")
            .Line("Probes things.")
            .Row("--a", "first")
            .Section("Flags:")
            .Row("--longer-name VALUE", "second")
            .Section("Environment:")
            .Row("PROBE_X", "third")
            .ToString();

        // The longest name has 19 characters; with an indent of 2 and a gap of 2, descriptions in
        // all sections start after 23 characters. The line endings are normalized because a raw
        // string takes those of its source file.
        Assert.Equal(
            """
            Usage: probe [flags]
            Probes things.

              --a                  first

            Flags:
              --longer-name VALUE  second

            Environment:
              PROBE_X              third
            """.ReplaceLineEndings("\n"),
            help);
        HelpLayout.AssertAligned(help);
        Assert.Equal(["--a", "--longer-name VALUE", "PROBE_X"], HelpLayout.Rows(help).Select(row => row.Name));
    }
}
