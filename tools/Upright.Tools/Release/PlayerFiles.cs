/*
 * Fills fixed text templates with the game's identity and the release's version, date and
 * homepage, and returns them as strings without touching the disk. The constants at the top tie
 * the texts together: the same id names the desktop entry, the metainfo, the icons and the macOS
 * bundle. The Linux scripts expect the launcher as `upright` in the unpacked folder, the program
 * as `lib/Upright` and the rest under `share`. The installer copies icons and metainfo from there
 * and rewrites the desktop entry's Exec line. Version and homepage text is escaped through Xml,
 * and ShortVersion derives the form InfoPlist takes as its second argument.
 */
using System.Security;

namespace Upright.Tools.Release;

/// <summary>
/// The small text files of the player archives: the Linux launcher, desktop entry, AppStream metainfo and
/// installer, and the macOS bundle's Info.plist.
/// </summary>
internal static class PlayerFiles
{
    /// <summary>
    /// Also a file name: the installer looks for icons, metainfo and desktop entry under this id,
    /// so staged files must be named after it. It has to stay a constant because the constant
    /// Installer text is built from it.
    /// </summary>
    public const string AppId = "com.example.Upright";
    /// <summary>
    /// The displayed name only. The executable names in the launcher and in Info.plist are written
    /// out separately, so changing this doesn't rename the program. Like Summary, it goes into the
    /// XML unescaped and must hold no `&amp;` or `&lt;`.
    /// </summary>
    public const string Name = "Upright";
    public const string Summary = "Flip a bottle from one piece of furniture to the next";

    /// <summary>hicolor sizes the archive carries (the theme has folders for these).</summary>
    public static readonly int[] LinuxIconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>
    /// No size may exceed 256, since IconFiles.Ico throws above that; this is why the 512 of the
    /// Linux list is absent.
    /// </summary>
    public static readonly int[] WindowsIconSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>
    /// `readlink -f` follows links first, so `here` is the real folder even when started through a
    /// link elsewhere. `exec` replaces the shell, so the game's exit code and signals are the
    /// launcher's own, and the quoted `$@` keeps arguments with spaces whole. The closing quotes
    /// set the indentation that is stripped, which puts `#!` at the very start, and the blank line
    /// before them leaves a final newline.
    /// </summary>
    public const string Launcher = """
        #!/bin/sh
        # Starts the game from wherever this folder was unpacked (also through a link to this file).
        here="$(dirname "$(readlink -f "$0")")"
        exec "$here/lib/Upright" "$@"

        """;

    /// <summary>Adds the game to this user's application menu, pointing at the unpacked folder.</summary>
    public const string Installer = $$"""
        #!/bin/sh
        # Puts Upright into this user's application menu; run it again after moving the folder.
        set -eu
        here="$(dirname "$(readlink -f "$0")")"
        data="${XDG_DATA_HOME:-$HOME/.local/share}"
        mkdir -p "$data/applications" "$data/metainfo"
        for icon in "$here"/share/icons/hicolor/*/apps/{{AppId}}.png; do
            size="$(basename "$(dirname "$(dirname "$icon")")")"
            mkdir -p "$data/icons/hicolor/$size/apps"
            cp "$icon" "$data/icons/hicolor/$size/apps/"
        done
        cp "$here/share/metainfo/{{AppId}}.metainfo.xml" "$data/metainfo/"
        sed "s|^Exec=.*|Exec=\"$here/upright\"|" "$here/share/applications/{{AppId}}.desktop" > "$data/applications/{{AppId}}.desktop"
        command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" || true
        echo "Upright is in the application menu (started from $here)."

        """;

    /// <summary>
    /// Exec must stay a single line starting with `Exec=`: the installer's sed replaces that whole
    /// line with the quoted absolute path of the launcher. Icon is a name without folder or
    /// extension, which the desktop looks up in the icon theme, where the installer puts the PNGs
    /// of that name.
    /// </summary>
    public static string DesktopEntry() => $"""
        [Desktop Entry]
        Type=Application
        Name={Name}
        GenericName=Arcade game
        Comment={Summary}
        Exec=upright
        Icon={AppId}
        Terminal=false
        Categories=Game;ArcadeGame;
        Keywords=bottle;flip;arcade;

        """;

    /// <summary>
    /// Metainfo places this directly before its launchable element on the same line. The trailing
    /// newline and two spaces therefore move that element to its own indented line, while null adds
    /// nothing and leaves no blank line.
    /// </summary>
    private static string HomepageLine(string? homepage) =>
        homepage == null ? "" : $"<url type=\"homepage\">{Xml(homepage)}</url>\n  ";

    /// <param name="version">The release's version.</param>
    /// <param name="date">The day it was made (yyyy-MM-dd).</param>
    /// <param name="homepage">The game's address (the store page of the build settings); none leaves the element out.</param>
    public static string Metainfo(string version, string date, string? homepage) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <component type="desktop-application">
          <id>{AppId}</id>
          <metadata_license>CC0-1.0</metadata_license>
          <project_license>LicenseRef-proprietary</project_license>
          <name>{Name}</name>
          <summary>{Summary}</summary>
          <description>
            <p>Tap to kick a bottle: it flies an arc, flips once and has to come down upright on the furniture of a chain of rooms. Tap again in the air for a second kick. Touch the floor and the run is over; reach the finish and the level pays gems, which buy new bottles in the shop.</p>
            <p>The game shows simulated adverts: a local stand-in plays a short "rewarded video" screen. There are no purchases, and nothing leaves the computer.</p>
          </description>
          <developer id="com.example">
            <name>The Upright developers</name>
          </developer>
          {HomepageLine(homepage)}<launchable type="desktop-id">{AppId}.desktop</launchable>
          <provides>
            <binary>upright</binary>
          </provides>
          <categories>
            <category>Game</category>
            <category>ArcadeGame</category>
          </categories>
          <recommends>
            <control>pointing</control>
            <control>keyboard</control>
            <control>gamepad</control>
          </recommends>
          <content_rating type="oars-1.1">
            <content_attribute id="money-advertising">mild</content_attribute>
            <content_attribute id="money-purchasing">none</content_attribute>
          </content_rating>
          <releases>
            <release version="{Xml(version)}" date="{date}">
              <description>
                <p>A self-contained build: no .NET installation is needed.</p>
              </description>
            </release>
          </releases>
        </component>

        """;

    /// <param name="version">The full version (any text).</param>
    /// <param name="shortVersion">major.minor.patch, the only form macOS takes for a bundle's short version.</param>
    public static string InfoPlist(string version, string shortVersion) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
          <key>CFBundleDevelopmentRegion</key>
          <string>en</string>
          <key>CFBundleDisplayName</key>
          <string>{Name}</string>
          <key>CFBundleExecutable</key>
          <string>Upright</string>
          <key>CFBundleIconFile</key>
          <string>Upright</string>
          <key>CFBundleIdentifier</key>
          <string>{AppId}</string>
          <key>CFBundleInfoDictionaryVersion</key>
          <string>6.0</string>
          <key>CFBundleName</key>
          <string>{Name}</string>
          <key>CFBundlePackageType</key>
          <string>APPL</string>
          <key>CFBundleShortVersionString</key>
          <string>{Xml(shortVersion)}</string>
          <key>CFBundleVersion</key>
          <string>{Xml(version)}</string>
          <key>LSApplicationCategoryType</key>
          <string>public.app-category.arcade-games</string>
          <key>LSMinimumSystemVersion</key>
          <string>12.0</string>
          <key>NSHighResolutionCapable</key>
          <true/>
        </dict>
        </plist>

        """;

    /// <summary>major.minor.patch of a version such as 1.2.3-dev.4+abc.</summary>
    public static string ShortVersion(string version)
    {
        // Cuts at whichever mark comes first: 1.2.3-dev.4+abc has `-` at index 5 and gives 1.2.3,
        // and 1.2.3+a-b is cut at the `+`. Without either mark the index is -1 and the text comes
        // back whole; the number of parts isn't checked.
        var end = version.IndexOfAny(['-', '+']);
        return end < 0 ? version : version[..end];
    }

    /// <summary>
    /// Replaces `&lt;`, `&gt;`, `&amp;` and both quote marks by entities, so the result fits
    /// element text as well as the quoted version attribute in Metainfo.
    /// </summary>
    private static string Xml(string text) => SecurityElement.Escape(text);
}
