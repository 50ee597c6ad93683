#!/usr/bin/env bash
# Checks the packages tools/package/build.sh made in DIR (default out/packages):
#   the .deb's control file and contents, the menu entry and AppStream data through their validators,
#   the portable archive's install.sh into a temporary home, the installed game run for 60 frames
#   under Xvfb from the installed launcher, its --version, uninstall.sh; the Windows zip's executable
#   (PE32+ with its icon and version, SDL3.dll) and the macOS bundles (layout, Info.plist, icns,
#   binaries for their CPU). A package that is not in DIR is reported as skipped.
# Usage: tools/package/check.sh [DIR]     (needs dpkg-deb, desktop-file-validate, appstreamcli,
#                                          xvfb-run, unzip, python3)
set -euo pipefail
repo=$(cd "$(dirname "$0")/../.." && pwd)
dir=$(cd "${1:-$repo/out/packages}" && pwd)
bin=$repo/tools/package/binaries.py
version=$(cd "$repo" && dotnet msbuild src/WordVornel/WordVornel.csproj -getProperty:Version)
tmp=$(mktemp -d /tmp/wordvornel-package-check.XXXXXX)
game_pid=
cleanup() {
  [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
  rm -rf "$tmp"
}
trap cleanup EXIT

failures=0
ok() { echo "ok   $*"; }
bad() { echo "FAIL $*"; failures=$((failures + 1)); }
check() { local what=$1; shift; if "$@" >"$tmp/last.log" 2>&1; then ok "$what"; else bad "$what"; sed 's/^/     /' "$tmp/last.log" | head -n 20; fi; }
has() { grep -qxF "$1" "$2" || { echo "missing: $1"; return 1; }; }

icon_sizes="16x16 22x22 24x24 32x32 48x48 64x64 128x128 256x256 512x512"

deb=$dir/wordvornel_${version}_amd64.deb
if [ -f "$deb" ]; then
  echo "== $(basename "$deb")"
  dpkg-deb -f "$deb" > "$tmp/control"
  control_ok() {
    grep -qx "Package: wordvornel" "$tmp/control" && grep -qx "Version: $version" "$tmp/control" \
      && grep -qx "Architecture: amd64" "$tmp/control" && grep -q "^Depends: libc6 (>= 2\.[0-9]*)," "$tmp/control" \
      && grep -q "^Installed-Size: [0-9]\+$" "$tmp/control" && grep -q "^Description: ." "$tmp/control" \
      && grep -q "^Maintainer: ." "$tmp/control"
  }
  check "control file: package, version $version, amd64, depends, size, maintainer, description" control_ok
  dpkg-deb -c "$deb" > "$tmp/deb-listing"
  awk '{ print $6 }' "$tmp/deb-listing" | sed 's|^\./|/|; s|/$||' > "$tmp/deb-files"
  deb_contents() {
    local f
    for f in /opt/wordvornel/WordVornel /opt/wordvornel/libSDL3.so /opt/wordvornel/assets/FileData/levels.bytes \
      /opt/wordvornel/assets/fonts/Quicksand-Bold.ttf /opt/wordvornel/licenses/README.txt /opt/wordvornel/licenses/SDL3.txt \
      /opt/wordvornel/licenses/word-data.md /opt/wordvornel/licenses/Quicksand-OFL.txt /opt/wordvornel/licenses/Rubik-OFL.txt /opt/wordvornel/licenses/dotnet-LICENSE.txt \
      /opt/wordvornel/licenses/german-pos-dict-CC-BY-SA-4.0.txt /opt/wordvornel/licenses/morph-it-CC-BY-SA-2.0.txt \
      /opt/wordvornel/licenses/word-data-source.zip /opt/wordvornel/assets/languages/he/FileData/levels.bytes \
      /usr/bin/wordvornel /usr/share/applications/com.wordvornel.game.desktop /usr/share/metainfo/com.wordvornel.game.metainfo.xml \
      /usr/share/doc/wordvornel/copyright; do has "$f" "$tmp/deb-files" || return 1; done
    for s in $icon_sizes; do has "/usr/share/icons/hicolor/$s/apps/com.wordvornel.game.png" "$tmp/deb-files" || return 1; done
    if grep -E '\.(pdb|dbg)$' "$tmp/deb-files"; then echo "debugging symbols shipped"; return 1; fi
    if grep -vE '^/(opt/wordvornel|usr)(/|$)|^(/opt)?$' "$tmp/deb-files"; then echo "files outside /opt/wordvornel and /usr"; return 1; fi
    grep -q '^-rwxr-xr-x root/root .* \./usr/bin/wordvornel$' "$tmp/deb-listing" || { echo "the launcher is not an executable owned by root"; return 1; }
  }
  check "contents: the game under /opt/wordvornel, launcher, menu entry, AppStream, icons $icon_sizes, licences" deb_contents
  mkdir -p "$tmp/deb"
  dpkg-deb -x "$deb" "$tmp/deb"
  check "the other languages' word lists and catalogues in source form beside their enciphered copies" sh -c \
    "unzip -l '$tmp/deb/opt/wordvornel/licenses/word-data-source.zip' > '$tmp/source-listing' && grep -q ' languages/he/levels.json\$' '$tmp/source-listing' && grep -q ' words/de/valid.txt\$' '$tmp/source-listing' && grep -q ' languages/es/daily.json\$' '$tmp/source-listing'"
  check "desktop-file-validate" desktop-file-validate "$tmp/deb/usr/share/applications/com.wordvornel.game.desktop"
  check "appstreamcli validate --no-net" appstreamcli validate --no-net "$tmp/deb/usr/share/metainfo/com.wordvornel.game.metainfo.xml"
  icons_sized() {
    local s
    for s in $icon_sizes; do
      file "$tmp/deb/usr/share/icons/hicolor/$s/apps/com.wordvornel.game.png" | grep -q "PNG image data, ${s/x/ x }, 8-bit/color RGBA" || { echo "$s icon is not a ${s} RGBA PNG"; return 1; }
    done
  }
  check "icons are RGBA PNGs of their folder's size" icons_sized
  # A project that compiles itself to native code on publish must ship that build, not the fallback.
  aot=$(cd "$repo" && dotnet msbuild src/WordVornel/WordVornel.csproj -getProperty:PublishAot -p:RuntimeIdentifier=linux-x64 -p:_IsPublishing=true)
  if [ "$aot" = true ]; then
    check "the game is native code (no WordVornel.dll, no libcoreclr.so)" sh -c "[ ! -e '$tmp/deb/opt/wordvornel/WordVornel.dll' ] && [ ! -e '$tmp/deb/opt/wordvornel/libcoreclr.so' ]"
  else
    echo "--   the project does not publish native code for linux-x64: the .deb holds the ReadyToRun build"
  fi
  check "the packaged game prints its version" sh -c "'$tmp/deb/opt/wordvornel/WordVornel' --version | grep -qx 'Word Vornel $version\( (.*)\)\{0,1\}'"
  grep -q "^Exec=wordvornel$" "$tmp/deb/usr/share/applications/com.wordvornel.game.desktop" && grep -q '^exec /opt/wordvornel/WordVornel "\$@"$' "$tmp/deb/usr/bin/wordvornel" \
    && ok "the menu entry starts the launcher on the PATH, which starts /opt/wordvornel/WordVornel" || bad "menu entry or launcher"
else
  echo "-- skipped: no $(basename "$deb")"
fi

tarball=$dir/wordvornel-$version-linux-x64.tar.gz
if [ -f "$tarball" ]; then
  echo "== $(basename "$tarball")"
  mkdir -p "$tmp/tar" "$tmp/home"
  tar -xzf "$tarball" -C "$tmp/tar"
  unpacked=$tmp/tar/wordvornel-$version-linux-x64
  home=$tmp/home
  # A home of its own: nothing of this machine's user is read or written.
  as_player() { env -i PATH=/usr/bin:/bin HOME="$home" DISPLAY="${DISPLAY:-}" "$@"; }
  check "install.sh into a temporary home" as_player "$unpacked/install.sh"
  installed() {
    local f
    for f in .local/lib/wordvornel/WordVornel .local/lib/wordvornel/uninstall.sh .local/lib/wordvornel/licenses/README.txt \
      .local/bin/wordvornel .local/share/applications/com.wordvornel.game.desktop .local/share/metainfo/com.wordvornel.game.metainfo.xml; do
      [ -e "$home/$f" ] || { echo "missing ~/$f"; return 1; }
    done
    for s in $icon_sizes; do [ -f "$home/.local/share/icons/hicolor/$s/apps/com.wordvornel.game.png" ] || { echo "missing $s icon"; return 1; }; done
    grep -qx "Exec=\"$home/.local/bin/wordvornel\"" "$home/.local/share/applications/com.wordvornel.game.desktop" || { echo "the menu entry does not start the installed launcher"; return 1; }
    desktop-file-validate "$home/.local/share/applications/com.wordvornel.game.desktop"
  }
  check "installed: game, launcher, menu entry (with the launcher's full path), AppStream, icons" installed
  mkdir -p "$home/.local/share/WordVornel"
  echo '{"kept": true}' > "$home/.local/share/WordVornel/keep-me.json"

  # The installed game, started by its launcher in a real window, for 60 frames.
  run_installed() {
    as_player timeout 120 xvfb-run -a -s "-screen 0 1280x1600x24" "$home/.local/bin/wordvornel" --frames 60 --screenshot "$tmp/installed.png" > "$tmp/run.log" 2>&1 &
    game_pid=$!
    wait "$game_pid"
    local status=$?
    game_pid=
    [ "$status" = 0 ] || { tail -n 20 "$tmp/run.log"; echo "exit $status"; return 1; }
    file "$tmp/installed.png" | grep -q "PNG image data" || { echo "no screenshot"; return 1; }
    [ -s "$home/.local/share/WordVornel/wordvornel.log" ] && [ -s "$home/.local/share/WordVornel/device-id" ] || { echo "no log or device id in ~/.local/share/WordVornel"; ls -la "$home/.local/share/WordVornel"; return 1; }
  }
  check "the installed game runs 60 frames under Xvfb from ~/.local/bin/wordvornel, exits 0, keeps its data in ~/.local/share/WordVornel" run_installed
  check "the installed game prints its version" sh -c "HOME='$home' '$home/.local/bin/wordvornel' --version | grep -q '^Word Vornel $version'"
  check "install.sh again over the first install" as_player "$unpacked/install.sh"
  check "uninstall.sh" as_player "$home/.local/lib/wordvornel/uninstall.sh"
  removed() {
    local left
    left=$(cd "$home" && find . -path ./.local/share/WordVornel -prune -o \( -type f -o -type l \) -print | grep -i "wordvornel" || true)
    [ -z "$left" ] || { echo "left behind: $left"; return 1; }
    [ -f "$home/.local/share/WordVornel/keep-me.json" ] || { echo "the player's data folder was touched"; return 1; }
  }
  check "uninstalled: no file of the game left, the player's data kept" removed
  cp "$tmp/installed.png" "$dir/check-installed.png" 2>/dev/null || true
else
  echo "-- skipped: no $(basename "$tarball")"
fi

zip=$dir/WordVornel-$version-win-x64.zip
if [ -f "$zip" ]; then
  echo "== $(basename "$zip")"
  mkdir -p "$tmp/win"
  unzip -q "$zip" -d "$tmp/win"
  check "WordVornel.exe: PE32+ x86-64, Windows GUI, icon and version resources" python3 "$bin" pe "$tmp/win/WordVornel/WordVornel.exe" --icon --version --gui
  check "SDL3.dll beside it, PE32+ x86-64" python3 "$bin" pe "$tmp/win/WordVornel/SDL3.dll"
  win_parts() {
    local f
    for f in assets/FileData/levels.bytes assets/fonts/Quicksand-Bold.ttf licenses/README.txt licenses/SDL3.txt WordVornel.dll coreclr.dll; do
      [ -f "$tmp/win/WordVornel/$f" ] || { echo "missing $f"; return 1; }
    done
  }
  check "assets, licences and the runtime beside it" win_parts
else
  echo "-- skipped: no $(basename "$zip")"
fi

for arch in arm64 x64; do
  zip=$dir/WordVornel-$version-macos-$arch.zip
  if [ ! -f "$zip" ]; then echo "-- skipped: no $(basename "$zip")"; continue; fi
  echo "== $(basename "$zip")"
  cpu=$arch; [ "$arch" = x64 ] && cpu=x86_64
  mkdir -p "$tmp/mac-$arch"
  unzip -q "$zip" -d "$tmp/mac-$arch"
  app="$tmp/mac-$arch/Word Vornel.app"
  bundle() {
    local f
    for f in Contents/Info.plist Contents/PkgInfo Contents/MacOS/WordVornel Contents/MacOS/libSDL3.dylib Contents/Resources/WordVornel.icns \
      Contents/MacOS/assets/FileData/levels.bytes Contents/MacOS/licenses/README.txt; do
      [ -f "$app/$f" ] || { echo "missing $f"; return 1; }
    done
    [ -x "$app/Contents/MacOS/WordVornel" ] || { echo "the executable lost its executable bit in the zip"; return 1; }
  }
  check "bundle layout: Info.plist, PkgInfo, MacOS/WordVornel (executable), libSDL3.dylib, Resources/WordVornel.icns" bundle
  check "Info.plist keys" python3 "$bin" plist "$app/Contents/Info.plist" CFBundleExecutable=WordVornel CFBundleIdentifier=com.wordvornel.game \
    CFBundleIconFile=WordVornel.icns CFBundlePackageType=APPL CFBundleShortVersionString="$version" CFBundleVersion="$version" \
    CFBundleName='*' LSMinimumSystemVersion='*' NSHighResolutionCapable=True
  check "WordVornel.icns" python3 "$bin" icns "$app/Contents/Resources/WordVornel.icns"
  check "the executable is Mach-O for $cpu" python3 "$bin" macho "$app/Contents/MacOS/WordVornel" "$cpu"
  check "libSDL3.dylib is Mach-O for $cpu" python3 "$bin" macho "$app/Contents/MacOS/libSDL3.dylib" "$cpu"
done

if [ "$failures" -gt 0 ]; then
  echo "package check: $failures failed"
  exit 1
fi
echo "package check: all passed"
