// Writes THIRD-PARTY-NOTICES.txt for a published build, from what it ships: the build's deps.json names
// every library (the .NET and ASP.NET Core runtime packs, each NuGet package) and the files it brought;
// each one's licence comes from the package itself in the NuGet cache — its licence file, or its licence
// expression with its copyright — and the notices of the native code inside (raylib, SQLite, stb).
// Fails, naming them, when a shipped library file belongs to no listed package.
//   dotnet run --file scripts/ThirdPartyNotices.cs -- PROGRAM_FOLDER DEPS_JSON OUT_FILE
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

// The exit status tells the caller what happened: 2 for a wrong call, 1 for problems found in the
// build, 0 once the notices are written.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: ThirdPartyNotices.cs PROGRAM_FOLDER DEPS_JSON OUT_FILE");
    return 2;
}
string program = args[0], depsPath = args[1], outPath = args[2];
// An empty NUGET_PACKAGES counts as unset; the fallback is NuGet's usual folder under the user's
// profile.
string cache = Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } c
    ? c : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");

using var deps = JsonDocument.Parse(File.ReadAllText(depsPath));
var libraries = deps.RootElement.GetProperty("libraries");
JsonElement target = default;
foreach (var t in deps.RootElement.GetProperty("targets").EnumerateObject()) target = t.Value; // the RID-specific one is last

var text = new StringBuilder();
text.Append("LaneRush — third-party notices\n\n");
text.Append("LaneRush ships with the software below. Each section names the package, the files of this build\n");
text.Append("that come from it, and its licence as the package states it. The UI font's licence is in\n");
text.Append("Assets/fonts/LICENSE-DejaVu.txt.\n");
// File names that a listed package accounts for, compared without case. The library loop fills the
// set, and the scan of the program folder at the end reports library files missing from it.
var attributed = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
// Problems are gathered instead of stopping at the first, so one run names them together. A single
// entry is enough to keep the output file from being written.
var problems = new List<string>();

foreach (var library in libraries.EnumerateObject())
{
    string type = library.Value.GetProperty("type").GetString()!;
    if (type == "project") continue; // the game's own assemblies
    // The keys have the form id/version, so "Raylib-cs/1.2.3" splits into the package's id and its
    // version.
    string[] idVersion = library.Name.Split('/');
    // The prefix belongs to deps.json and not to the package:
    // "runtimepack.Microsoft.NETCore.App.Runtime.linux-x64" is cached without "runtimepack.", so
    // the folder below would not be found with it.
    string id = idVersion[0].StartsWith("runtimepack.", StringComparison.Ordinal) ? idVersion[0]["runtimepack.".Length..] : idVersion[0];
    string version = idVersion[1];
    // The cache names its folders by the lower-case id, which matters on a file system that tells
    // case apart.
    string folder = Path.Combine(cache, id.ToLowerInvariant(), version);
    var files = new List<string>();
    if (target.TryGetProperty(library.Name, out var assets))
        foreach (string section in new[] { "runtime", "native" })
            if (assets.TryGetProperty(section, out var list))
                foreach (var file in list.EnumerateObject())
                {
                    // The keys are paths inside the package, such as "lib/net8.0/A.dll". Just
                    // "A.dll" is kept, because the published folder does not repeat that layout
                    // and the final scan compares bare names.
                    string name = Path.GetFileName(file.Name);
                    // NuGet's placeholder for an empty folder; it stands for no shipped file.
                    if (name == "_._") continue;
                    files.Add(name);
                    // Recorded before the package is looked up in the cache, so a package missing
                    // there is reported once and not again for each of its files.
                    attributed.Add(name);
                }
    if (files.Count == 0) continue; // a package that only brings others (a bundle, a meta-package)

    text.Append("\n\n").Append('=', 100).Append('\n');
    text.Append($"{id} {version}\n");
    // The summary at the end counts sections by lines that start with "Files: ", so a new label
    // must be changed there too. The seven spaces put wrapped lines under the first name.
    text.Append("Files: ").Append(Wrap(string.Join(", ", files), "       ")).Append('\n');
    string nuspec = Path.Combine(folder, id.ToLowerInvariant() + ".nuspec");
    // Without the manifest there is no licence to read. The section's heading is already in the
    // text, but the recorded problem stops that text from being written.
    if (!File.Exists(nuspec))
    {
        problems.Add($"{id} {version}: no package in the NuGet cache at {folder}");
        continue;
    }
    string manifest = File.ReadAllText(nuspec);
    string? copyright = Tag(manifest, "copyright"), authors = Tag(manifest, "authors"), project = Tag(manifest, "projectUrl");
    if (project != null) text.Append($"Project: {project}\n");
    if (copyright != null) text.Append($"Copyright: {copyright}\n");
    var licence = Regex.Match(manifest, "<license type=\"(\\w+)\">([^<]*)</license>");
    string? expression = licence.Success && licence.Groups[1].Value == "expression" ? licence.Groups[2].Value : null;
    // The older licenseUrl element is consulted only when there is no license element. The start
    // of this line, "Licence: Apache-2.0", is also what the check after the loop searches for, so
    // the two wordings must stay the same. Escaping turns the spaces of "MIT OR Zlib" into %20 for
    // the address.
    if (expression != null) text.Append($"Licence: {expression} (https://licenses.nuget.org/{Uri.EscapeDataString(expression)})\n");
    else if (!licence.Success && Tag(manifest, "licenseUrl") is { } url) text.Append($"Licence: {url}\n");
    else if (!licence.Success) text.Append("Licence: the package names none.\n");
    // Names of the files already included for this package. It starts empty for each one, since
    // many packages carry a file with the same name, and it keeps a licence that is both named in
    // the manifest and found in the folder from appearing twice.
    var shown = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
    // The file named by the manifest goes first; it may lie in a subfolder or have a name that the
    // LICENSE search below would not find.
    if (licence.Success && licence.Groups[1].Value == "file") Include(Path.Combine(folder, licence.Groups[2].Value), shown);
    // GetFiles promises no order, so the names are sorted to give the same text on each machine.
    // The list is walked twice, for licences and then for notices.
    var tops = Directory.GetFiles(folder).Order(StringComparer.Ordinal).ToList();
    foreach (var file in tops)
        if (Path.GetFileName(file).StartsWith("LICENSE", StringComparison.OrdinalIgnoreCase)) Include(file, shown);
    // Named by expression only: the licence's standard text with the package's own copyright line.
    if (expression != null && shown.Count == 0) text.Append('\n').Append(LicenceText(expression, copyright ?? $"Copyright (c) {authors}"));
    // Decided before the notices are included, because Include adds them to shown as well and a
    // notice alone would then pass for a licence. A licenseUrl by itself does not count: such a
    // package needs a licence file or a text from Inside.
    bool hasLicence = expression != null || shown.Count > 0 || Inside(id) != null;
    // The notices the package carries for what it contains (the runtime packs' THIRD-PARTY-NOTICES.TXT).
    foreach (var file in tops)
    {
        // Upper case lets one spelling match the others: "ThirdPartyNotices.txt" becomes
        // "THIRDPARTYNOTICES.TXT".
        string name = Path.GetFileName(file).ToUpperInvariant();
        if (name.StartsWith("NOTICE", StringComparison.Ordinal) || name.StartsWith("THIRD-PARTY-NOTICES", StringComparison.Ordinal)
            || name.StartsWith("THIRDPARTYNOTICES", StringComparison.Ordinal))
            Include(file, shown);
    }
    if (Inside(id) is { } inner) text.Append("\n").Append(inner);
    if (!hasLicence) problems.Add($"{id} {version}: no licence found");
}

// The Apache licence's full text, once, for the packages that name it by expression.
const string ApacheText = "/usr/share/common-licenses/Apache-2.0";
// Searches the text built so far, so the full licence is added once however many packages name it.
if (text.ToString().Contains("Licence: Apache-2.0", StringComparison.Ordinal))
{
    // The text is read from the system and not from a package, so a machine without that path ends
    // with a problem and status 1.
    if (File.Exists(ApacheText)) text.Append("\n\n").Append('=', 100).Append("\nApache License, Version 2.0 (full text)\n\n").Append(File.ReadAllText(ApacheText).Trim()).Append('\n');
    else problems.Add($"the Apache-2.0 text is named but {ApacheText} (Debian's base-files) is not here");
}

// The program itself is the runtime's host, renamed; the rest is the game's own or its data.
foreach (var file in Directory.EnumerateFiles(program, "*", SearchOption.AllDirectories))
{
    string name = Path.GetFileName(file);
    // Only names with a library or program ending are checked; fonts, data and other files pass
    // without a package.
    bool library = name.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".so", StringComparison.Ordinal)
        || name.EndsWith(".dylib", StringComparison.Ordinal) || name.EndsWith(".exe", StringComparison.OrdinalIgnoreCase);
    // The game's own files are known by their prefix. A libraylib.so listed under a package's
    // native files passes, while an extra.dll that no package lists becomes a problem.
    if (!library || name.StartsWith("LaneRush", StringComparison.Ordinal) || attributed.Contains(name)) continue;
    problems.Add($"{Path.GetRelativePath(program, file)}: shipped, but from no package listed in {Path.GetFileName(depsPath)}");
}
// Returns before the write, so a notices file from an earlier run stays as it was.
if (problems.Count > 0)
{
    foreach (var p in problems) Console.Error.WriteLine("THIRD-PARTY-NOTICES: " + p);
    return 1;
}
// Licence files may come with Windows line ends; they are made uniform, and the file is UTF-8
// without a byte order mark.
File.WriteAllText(outPath, text.ToString().Replace("\r\n", "\n", StringComparison.Ordinal), new UTF8Encoding(false));
Console.WriteLine($"  {outPath}: {attributed.Count} files from {Regex.Matches(text.ToString(), "\nFiles: ").Count} packages");
return 0;

// Appends one package file to the shared text under a heading with its name. It does nothing for a
// missing file or a name already shown, and reports neither: the caller learns whether anything
// was found from the count of shown.
void Include(string file, HashSet<string> shown)
{
    // The order matters: a missing file must not enter shown, or the package would seem to have a
    // licence.
    if (!File.Exists(file) || !shown.Add(Path.GetFileName(file))) return;
    text.Append($"\n--- {Path.GetFileName(file)} (from the package)\n\n").Append(File.ReadAllText(file).Trim()).Append('\n');
}

// Breaks the list at spaces once a line would pass about 92 characters, not counting the indent. A
// single longer word stays whole.
static string Wrap(string list, string indent)
{
    var lines = new StringBuilder();
    int column = 0;
    foreach (var word in list.Split(' '))
    {
        // At column 90 a word of 5 would reach 95, so it starts a new line and the column becomes
        // 5. Testing for a column above 0 keeps the first word from causing an empty line.
        if (column > 0 && column + word.Length > 92) { lines.Append('\n').Append(indent); column = 0; }
        else if (column > 0) { lines.Append(' '); column++; }
        lines.Append(word);
        column += word.Length;
    }
    return lines.ToString();
}

// Reads the first element of that name that has no attributes and no nested elements; null when
// there is none, but an empty string for an empty element. Decoding turns "&amp;" back into "&".
static string? Tag(string manifest, string name) =>
    Regex.Match(manifest, $"<{name}>([^<]*)</{name}>") is { Success: true } m ? System.Net.WebUtility.HtmlDecode(m.Groups[1].Value.Trim()) : null;

// The standard texts of the licences the packages name by expression only; the copyright line is the package's.
static string LicenceText(string expression, string copyright)
{
    var text = new StringBuilder();
    foreach (var id in expression.Split(" OR ", StringSplitOptions.TrimEntries))
    {
        // Raw strings drop the indentation of their closing quotes, so the texts start at the left
        // margin; moving those quotes would shift them.
        text.Append(id switch
        {
            "MIT" => $"""
                {copyright}

                Permission is hereby granted, free of charge, to any person obtaining a copy of this software and
                associated documentation files (the "Software"), to deal in the Software without restriction,
                including without limitation the rights to use, copy, modify, merge, publish, distribute,
                sublicense, and/or sell copies of the Software, and to permit persons to whom the Software is
                furnished to do so, subject to the following conditions:

                The above copyright notice and this permission notice shall be included in all copies or
                substantial portions of the Software.

                THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR IMPLIED, INCLUDING BUT
                NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY, FITNESS FOR A PARTICULAR PURPOSE AND
                NONINFRINGEMENT. IN NO EVENT SHALL THE AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES
                OR OTHER LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM, OUT OF OR IN
                CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE SOFTWARE.
                """,
            "Zlib" => $"""
                {copyright}

                This software is provided 'as-is', without any express or implied warranty. In no event will the
                authors be held liable for any damages arising from the use of this software.

                Permission is granted to anyone to use this software for any purpose, including commercial
                applications, and to alter it and redistribute it freely, subject to the following restrictions:

                1. The origin of this software must not be misrepresented; you must not claim that you wrote the
                   original software. If you use this software in a product, an acknowledgment in the product
                   documentation would be appreciated but is not required.
                2. Altered source versions must be plainly marked as such, and must not be misrepresented as being
                   the original software.
                3. This notice may not be removed or altered from any source distribution.
                """,
            "Unlicense" => """
                This is free and unencumbered software released into the public domain. Anyone is free to copy,
                modify, publish, use, compile, sell, or distribute this software, either in source code form or as
                a compiled binary, for any purpose, commercial or non-commercial, and by any means.
                THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND.
                """,
            "Apache-2.0" => $"""
                {copyright}

                Licensed under the Apache License, Version 2.0 (the "License"); you may not use these files except
                in compliance with the License. You may obtain a copy of the License at
                http://www.apache.org/licenses/LICENSE-2.0 (its full text follows at the end of this file).
                Unless required by applicable law or agreed to in writing, software distributed under the License
                is distributed on an "AS IS" BASIS, WITHOUT WARRANTIES OR CONDITIONS OF ANY KIND, either express or
                implied. See the License for the specific language governing permissions and limitations.
                """,
            _ => $"{copyright}\nSee https://spdx.org/licenses/{id}.html for the licence's text.",
        }).Append("\n\n");
    }
    return text.ToString();
}

// Native code a package carries whose own authors' notice must travel with it.
static string? Inside(string id) => id switch
{
    "Raylib-cs" => """
        --- raylib (the native library libraylib / raylib.dll inside this package)

        raylib is licensed under an unmodified zlib/libpng license, an OSI-certified, BSD-like license
        that allows static linking with closed source software:

        Copyright (c) 2013-2024 Ramon Santamaria (@raysan5)

        This software is provided "as-is", without any express or implied warranty. In no event will the
        authors be held liable for any damages arising from the use of this software.

        Permission is granted to anyone to use this software for any purpose, including commercial
        applications, and to alter it and redistribute it freely, subject to the following restrictions:

          1. The origin of this software must not be misrepresented; you must not claim that you wrote the
          original software. If you use this software in a product, an acknowledgment in the product
          documentation would be appreciated but is not required.

          2. Altered source versions must be plainly marked as such, and must not be misrepresented as being
          the original software.

          3. This notice may not be removed or altered from any source distribution.

        """,
    "SQLitePCLRaw.lib.e_sqlite3" => """
        --- SQLite (the native library e_sqlite3 inside this package)

        The author disclaims copyright to this source code. In place of a legal notice, here is a blessing:

            May you do good and not evil.
            May you find forgiveness for yourself and forgive others.
            May you share freely, never taking more than you give.

        SQLite is in the public domain (https://www.sqlite.org/copyright.html).

        """,
    "StbImageSharp" or "StbImageWriteSharp" => """
        --- stb (stb_image.h and stb_image_write.h by Sean Barrett, of which this package is a C# port)

        This software is available under two licences; choose whichever you prefer: the MIT licence
        (Copyright (c) 2017 Sean Barrett), or public domain (www.unlicense.org): anyone is free to copy,
        modify, publish, use, compile, sell, or distribute this software, either in source code form or as
        a compiled binary, for any purpose, commercial or non-commercial, and by any means.

        """,
    _ => null,
};
