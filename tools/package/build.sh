#!/usr/bin/env bash
# Builds every package of Word Vornel, self-contained (no .NET needed on the player's machine), from Linux:
#
#   wordvornel_VERSION_amd64.deb              Linux x64: /opt/wordvornel, /usr/bin/wordvornel, menu entry, icons, AppStream
#   wordvornel-VERSION-linux-x64.tar.gz       Linux x64, portable: install.sh / uninstall.sh into ~/.local
#   WordVornel-VERSION-win-x64.zip            Windows x64: WordVornel.exe with its icon and version, SDL3.dll beside it
#   WordVornel-VERSION-macos-arm64.zip        macOS on Apple silicon: Word Vornel.app
#   WordVornel-VERSION-macos-x64.zip          macOS on Intel: Word Vornel.app
#
# Usage: tools/package/build.sh [--out DIR] [--only linux,windows,macos]
#   --out DIR   where the packages go (default out/packages); the build's work folder is DIR/work
#   --only ...  build only these systems (CI builds linux alone and checks the others from a lighter build)
# Environment:
#   PUBLISH_AOT=1 (default)  the Linux build is native code (Native AOT); when that publish fails the
#                            script says so and builds a self-contained ReadyToRun folder instead.
#   PUBLISH_AOT=0            the Linux build is ReadyToRun from the start.
# Windows and macOS builds are always ReadyToRun: native code for another system cannot be made here.
set -euo pipefail
repo=$(cd "$(dirname "$0")/../.." && pwd)
cd "$repo"

out=out/packages
only=linux,windows,macos
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$2; shift 2 ;;
    --only) only=$2; shift 2 ;;
    -h|--help) sed -n '2,20p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "build.sh: unknown argument '$1' (try --help)" >&2; exit 2 ;;
  esac
done
wants() { case ",$only," in *",$1,"*) return 0 ;; *) return 1 ;; esac; }
for system in ${only//,/ }; do
  case "$system" in linux|windows|macos) ;; *) echo "build.sh: --only knows linux, windows and macos, not '$system'" >&2; exit 2 ;; esac
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
mkdir -p "$out"
out=$(cd "$out" && pwd)
work="$out/work"
# The work folder is emptied on every build: only one this script made (it holds the marker).
marker=.wordvornel-package-work
if [ -e "$work" ] && [ ! -f "$work/$marker" ]; then
  echo "build.sh: $work exists and is not a work folder of this script; choose another --out" >&2
  exit 2
fi
rm -rf "$work"
mkdir -p "$work"
touch "$work/$marker"
project=src/WordVornel/WordVornel.csproj
packaging="$repo/packaging"

version=$(dotnet msbuild "$project" -getProperty:Version)
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]] || { echo "build.sh: the project's Version '$version' is not three numbers" >&2; exit 1; }
# The release date is the last commit's, so two builds of one commit make the same files.
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
echo "== Word Vornel $version ($date)"

say() { echo "-- $*"; }
step() { # step LOG COMMAND...: runs a command quietly, showing its log's tail when it fails
  local log=$1; shift
  if "$@" >"$log" 2>&1; then return 0; fi
  echo "   failed: $*" >&2
  grep -E "error|Error" "$log" | sort -u | head -n 12 >&2 || true
  return 1
}
fill() { # fill TEMPLATE > FILE: the template with its @WORDS@ put in
  sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$date/g" "$1"
}

say "painting the icons"
step "$work/icons.log" dotnet run --project tools/package/IconPainter -c Release -- "$work/icons"

# The licence texts of everything shipped, for every package.
say "collecting the licences"
licenses="$work/licenses"
mkdir -p "$licenses"
fill "$packaging/licenses/README.txt" > "$licenses/README.txt"
cp "$packaging/licenses/SDL3.txt" "$packaging/licenses/nuget-libraries.txt" "$licenses/"
cp "$packaging/licenses/german-pos-dict-CC-BY-SA-4.0.txt" "$packaging/licenses/morph-it-CC-BY-SA-2.0.txt" "$licenses/"
cp assets/fonts/LICENSE-Quicksand.txt "$licenses/Quicksand-OFL.txt"
cp assets/fonts/LICENSE-Rubik.txt "$licenses/Rubik-OFL.txt"
cp data/words/LICENSES.md "$licenses/word-data.md"
# The other languages' lists and catalogues are adaptations of MPL and CC BY-SA word data, shipped enciphered: their
# source form (the plain lists and catalogue JSON) goes beside them, so the cipher restricts nothing those licences allow.
(cd data && zip -q -r -9 -X "$licenses/word-data-source.zip" languages \
  $(for l in languages/*/; do l=${l#languages/}; printf 'words/%s ' "${l%/}"; done))
dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
cp "$dotnet_root/LICENSE.txt" "$licenses/dotnet-LICENSE.txt"
cp "$dotnet_root/ThirdPartyNotices.txt" "$licenses/dotnet-THIRD-PARTY-NOTICES.txt"

# What a published folder does not need at run time: debugging symbols and the crash-dump helper.
slim() {
  find "$1" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.dSYM' -o -name 'createdump' -o -name 'createdump.exe' \) -prune -exec rm -rf {} +
  cp -R "$licenses" "$1/licenses"
}

# A self-contained ReadyToRun folder for RID, with the framework parts the game never reaches left out.
# When the trimmer's analysis finds the whole program trim-safe, everything is trimmed; otherwise only
# the framework's own (trim-annotated) assemblies are, and the game's assemblies are kept whole, so no
# member the game reaches by reflection (the frame loop looks up each component's Update) can go missing.
publish_r2r() { # publish_r2r RID DIR [extra msbuild arguments]
  local rid=$1 dir=$2; shift 2
  local common=(publish "$project" -c Release -r "$rid" --self-contained -p:PublishAot=false -p:PublishReadyToRun=true -p:DebugType=none "$@")
  if step "$work/publish-$rid-trimmed.log" dotnet "${common[@]}" -p:PublishTrimmed=true -o "$dir"; then
    say "$rid: ReadyToRun, trimmed"
    return 0
  fi
  rm -rf "$dir"
  say "$rid: the program is not trim-safe as a whole (see $work/publish-$rid-trimmed.log); trimming the framework alone"
  # The trimmer still reports what it sees in the game's kept-whole code; each report must be about the
  # game's own code (which is kept), or the framework-only trim is refused too.
  local partial="$work/publish-$rid-partial.log"
  if step "$partial" dotnet "${common[@]}" -p:PublishTrimmed=true -p:TrimMode=partial -p:EnableTrimAnalyzer=false -p:ILLinkTreatWarningsAsErrors=false -o "$dir"; then
    local foreign
    foreign=$(grep -E "(warning|error) IL[0-9]{4}" "$partial" | grep -Ev "IL[0-9]{4}: WordVornel\." | sort -u || true)
    if [ -z "$foreign" ]; then
      say "$rid: ReadyToRun, framework trimmed ($(grep -Eo "warning IL[0-9]{4}: WordVornel\.[^:(]*" "$partial" | sort -u | wc -l) reports on the game's kept code)"
      return 0
    fi
    echo "   the trimmer reports on code outside the game:" >&2
    echo "$foreign" | head -n 8 >&2
  fi
  rm -rf "$dir"
  say "$rid: the framework-only trim failed too (see $work/publish-$rid-partial.log); publishing the whole framework"
  step "$work/publish-$rid.log" dotnet "${common[@]}" -o "$dir"
  say "$rid: ReadyToRun, not trimmed"
}

sizes=()
report() { sizes+=("$(stat -c %s "$1" | awk -v name="$(basename "$1")" '{ printf "%-40s %8.1f MiB", name, $1 / 1048576 }')"); }

if wants linux; then
  rid=linux-x64
  app="$work/$rid/app"
  kind=
  if [ "${PUBLISH_AOT:-1}" = 1 ]; then
    # The project may compile itself to native code on publish; if it does not, ask for it here.
    aot_in_project=$(dotnet msbuild "$project" -getProperty:PublishAot -p:RuntimeIdentifier=$rid -p:_IsPublishing=true)
    aot_args=(publish "$project" -c Release -r $rid -p:DebugType=none -o "$app")
    [ "$aot_in_project" = true ] || aot_args+=(--self-contained -p:PublishAot=true)
    if step "$work/publish-$rid-aot.log" dotnet "${aot_args[@]}" && [ -f "$app/WordVornel" ] && [ ! -e "$app/WordVornel.dll" ]; then
      kind=native
      say "$rid: native (ahead-of-time compiled)"
    else
      echo "!! $rid: the native AOT publish did not succeed (log: $work/publish-$rid-aot.log);"
      echo "!! falling back to a self-contained ReadyToRun folder. Set PUBLISH_AOT=0 to skip the attempt."
      rm -rf "$app"
    fi
  fi
  if [ -z "$kind" ]; then
    publish_r2r $rid "$app"
    kind=readytorun
  fi
  [ -f "$app/libSDL3.so" ] || { echo "build.sh: $rid has no libSDL3.so" >&2; exit 1; }
  slim "$app"
  echo "$kind" > "$work/$rid/kind"

  # The shared files: menu entry, AppStream data and icons, laid out as under /usr/share.
  share="$work/$rid/share"
  mkdir -p "$share/applications" "$share/metainfo"
  cp "$packaging/linux/com.wordvornel.game.desktop" "$share/applications/"
  fill "$packaging/linux/com.wordvornel.game.metainfo.xml.in" > "$share/metainfo/com.wordvornel.game.metainfo.xml"
  for icon in "$work"/icons/hicolor/*/apps/wordvornel.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    mkdir -p "$share/icons/hicolor/$size/apps"
    cp "$icon" "$share/icons/hicolor/$size/apps/com.wordvornel.game.png"
  done
  if command -v desktop-file-validate >/dev/null 2>&1; then desktop-file-validate "$share/applications/com.wordvornel.game.desktop"; fi
  if command -v appstreamcli >/dev/null 2>&1; then appstreamcli validate --no-net --pedantic "$share/metainfo/com.wordvornel.game.metainfo.xml" >/dev/null || appstreamcli validate --no-net "$share/metainfo/com.wordvornel.game.metainfo.xml"; fi

  say "$rid: the .deb"
  stage="$work/$rid/deb"
  mkdir -p "$stage/DEBIAN" "$stage/opt" "$stage/usr/bin" "$stage/usr/share/doc/wordvornel"
  cp -R "$app" "$stage/opt/wordvornel"
  cp "$packaging/linux/wordvornel" "$stage/usr/bin/wordvornel"
  cp -R "$share/applications" "$share/metainfo" "$share/icons" "$stage/usr/share/"
  # Debian keeps a package's licences in its doc folder; the game's own copy stays beside it for the About card.
  { cat "$licenses/README.txt"; for f in "$licenses"/*; do case "$(basename "$f")" in README.txt|*.zip) continue;; esac; printf '\n\n===== %s =====\n\n' "$(basename "$f")"; cat "$f"; done; } > "$stage/usr/share/doc/wordvornel/copyright"
  find "$stage" -type d -exec chmod 755 {} +
  find "$stage" -type f -exec chmod 644 {} +
  chmod 755 "$stage/usr/bin/wordvornel" "$stage/opt/wordvornel/WordVornel"
  find "$stage/opt/wordvornel" -name '*.so' -exec chmod 755 {} +
  # The newest glibc symbol version any shipped binary asks for is the package's floor.
  glibc=$(find "$stage/opt/wordvornel" -type f \( -name WordVornel -o -name '*.so' \) -exec objdump -T {} + 2>/dev/null \
    | grep -Eo 'GLIBC_[0-9]+\.[0-9]+' | sed 's/GLIBC_//' | sort -V | tail -n 1 || true)
  installed=$(du -sk --exclude=DEBIAN "$stage" | cut -f1)
  fill "$packaging/linux/control.in" | sed -e "s/@INSTALLED_SIZE@/$installed/" -e "s/@GLIBC@/${glibc:-2.31}/" > "$stage/DEBIAN/control"
  deb="$out/wordvornel_${version}_amd64.deb"
  dpkg-deb --root-owner-group -Zxz --build "$stage" "$deb" >/dev/null
  report "$deb"

  say "$rid: the portable archive"
  name="wordvornel-$version-linux-x64"
  tree="$work/$rid/tar/$name"
  mkdir -p "$tree"
  cp -R "$app" "$tree/app"
  cp -R "$share" "$tree/share"
  cp "$packaging/linux/install.sh" "$packaging/linux/uninstall.sh" "$tree/"
  chmod 755 "$tree/install.sh" "$tree/uninstall.sh" "$tree/app/WordVornel"
  cat > "$tree/README.txt" <<EOF
Word Vornel $version for Linux x64 ($kind build; no .NET needed).

Install for this user:   ./install.sh      (the game in ~/.local/lib/wordvornel, the launcher
                                             ~/.local/bin/wordvornel, the menu entry and icons)
Remove again:            ~/.local/lib/wordvornel/uninstall.sh
Or run it from here:     app/WordVornel

Progress and settings live in ~/.local/share/WordVornel (kept by uninstall.sh).
The licences of everything in the game are in app/licenses.
EOF
  tar=$out/$name.tar.gz
  tar --owner=0 --group=0 --sort=name -C "$work/$rid/tar" -czf "$tar" "$name"
  report "$tar"
fi

if wants windows; then
  rid=win-x64
  dir="$work/$rid/WordVornel"
  publish_r2r $rid "$dir" "-p:WordVornelIcon=$work/icons/WordVornel.ico"
  [ -f "$dir/WordVornel.exe" ] && [ -f "$dir/SDL3.dll" ] || { echo "build.sh: $rid lacks WordVornel.exe or SDL3.dll" >&2; exit 1; }
  slim "$dir"
  zip=$out/WordVornel-$version-win-x64.zip
  rm -f "$zip"
  (cd "$work/$rid" && zip -q -r -9 -X "$zip" WordVornel)
  report "$zip"
fi

if wants macos; then
  for rid in osx-arm64 osx-x64; do
    pub="$work/$rid/publish"
    publish_r2r $rid "$pub"
    [ -f "$pub/libSDL3.dylib" ] || { echo "build.sh: $rid has no libSDL3.dylib" >&2; exit 1; }
    slim "$pub"
    bundle="$work/$rid/Word Vornel.app"
    mkdir -p "$bundle/Contents/MacOS" "$bundle/Contents/Resources"
    cp -R "$pub"/. "$bundle/Contents/MacOS/"
    fill "$packaging/macos/Info.plist.in" > "$bundle/Contents/Info.plist"
    printf 'APPL????' > "$bundle/Contents/PkgInfo"
    cp "$work/icons/WordVornel.icns" "$bundle/Contents/Resources/WordVornel.icns"
    chmod 755 "$bundle/Contents/MacOS/WordVornel"
    zip=$out/WordVornel-$version-macos-${rid#osx-}.zip
    rm -f "$zip"
    (cd "$work/$rid" && zip -q -r -y -9 -X "$zip" "Word Vornel.app")
    report "$zip"
  done
fi

echo "== packages in $out"
printf '%s\n' "${sizes[@]}" | tee "$out/SIZES.txt"
