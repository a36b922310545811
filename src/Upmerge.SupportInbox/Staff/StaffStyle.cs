/*
 * Holds the style sheet as a constant, which StaffEndpoints serves at its StylePath. Its selectors
 * match class names written as literals in StaffEndpoints, StaffHtml and SubmissionView, so a
 * class renamed there must be renamed here too.
 */
namespace Upmerge.SupportInbox.Staff;

/// <summary>The staff pages' one style sheet, served from the inbox itself (the pages allow no other).</summary>
internal static class StaffStyle
{
    /// <summary>
    /// The indentation of the closing quotes is cut from every line. In ol.log the wide left
    /// padding leaves room for the line numbers, and pre-wrap keeps the spaces of the log. Browsers
    /// may cache the sheet for an hour, so a change can show late.
    /// </summary>
    public const string Sheet = """
        body { font: 15px/1.4 system-ui, sans-serif; margin: 0; color: #222; background: #fafafa; }
        header { display: flex; gap: 1em; align-items: center; padding: .6em 1em; background: #2d3e50; color: #fff; }
        header a.home { color: #fff; font-weight: bold; text-decoration: none; margin-right: auto; }
        header input[type=search] { width: 22em; padding: .3em; }
        main { padding: 1em; }
        table.list { border-collapse: collapse; width: 100%; background: #fff; }
        table.list th, table.list td { border-bottom: 1px solid #ddd; padding: .35em .6em; text-align: left; vertical-align: top; }
        table.list td.size { text-align: right; white-space: nowrap; }
        .pager { display: flex; gap: 2em; margin-top: 1em; }
        dl.fields { display: grid; grid-template-columns: max-content 1fr; gap: .2em 1em; }
        dl.fields dt { font-weight: bold; }
        dl.fields dd { margin: 0; }
        pre.body { background: #fff; border: 1px solid #ddd; padding: .6em; white-space: pre-wrap; }
        ol.log { font: 13px/1.35 ui-monospace, monospace; background: #fff; border: 1px solid #ddd; padding: .4em .4em .4em 4.5em; white-space: pre-wrap; word-break: break-all; }
        ol.log li.trouble { background: #ffe3e0; color: #8a1000; }
        .error { color: #b00020; font-weight: bold; }
        form.login { display: flex; flex-direction: column; gap: .8em; max-width: 20em; }
        """;
}
