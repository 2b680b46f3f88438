#!/usr/bin/env bash
# Makes the archives a player downloads: a self-contained build per platform (no .NET needed on the
# player's machine) with the art, the README and the licence, and for Linux a desktop entry and icon.
# Then plays the Linux build from a fresh folder with no .NET in reach.
#
#   packaging/publish.sh [RID...]      default: linux-x64 win-x64 osx-arm64
#   VERSION=1.2.0 packaging/publish.sh (default: git describe)
#
# Writes packaging/out/four-doors-<version>-<rid>.{tar.gz,zip}. A platform that cannot be built here
# (a package the feed does not serve, say) is reported and skipped; the exit code is then 1.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
version=${VERSION:-$(git describe --tags --always --dirty 2>/dev/null || echo dev)}
out=$root/packaging/out
# The icon of the Linux desktop entry, and the region of that picture to use (empty: all of it).
icon_svg=art/ui/appIcon.svg
icon_region=()
if [ ! -f "$icon_svg" ]; then
  # Until the game has an icon of its own: the hall's red door, cut out of its view.
  icon_svg=art/hall/redCloseObject.svg
  icon_region=(160 240 400 772)
fi

mkdir -p "$out/logs"
built=()
failed=()

say() { printf '%s\n' "$*"; }

# Why a publish failed, in a few lines: each distinct error, without the paths around it.
explain_failure() {
  local log=$1 errors
  errors=$(grep -oE "error [A-Z]+[0-9]+: [^[]*" "$log" | sort -u | head -5 || true)
  if grep -qE "error NU110[123]" <<<"$errors"; then
    say "  the package feed does not serve a package this platform needs:"
  fi
  [ -z "$errors" ] || sed 's/^/    /' <<<"$errors"
  say "  full log: packaging/out/logs/${log##*/}"
}

# The native libraries the game loads, present and built for the platform's processor: a package
# that ships none for a platform would otherwise show only on a player's machine.
check_natives() {
  local rid=$1 dir=$2 ext arch f window= bad=()
  case $rid in
    linux-*) ext=so ;;
    win-*) ext=dll ;;
    osx-*) ext=dylib ;;
  esac
  case $rid in
    *-x64) arch='x86[-_]64' ;;
    *-arm64) arch='arm64|aarch64' ;;
    *) arch= ;;
  esac
  for f in "$dir"/libraylib.$ext "$dir"/raylib.$ext "$dir"/libSDL3.$ext "$dir"/SDL3.$ext; do
    [ -f "$f" ] && window=$f
  done
  [ -n "$window" ] || bad+=("no window library (raylib or SDL3)")
  for f in "$dir"/libSkiaSharp.$ext "$dir"/libHarfBuzzSharp.$ext $window; do
    if [ ! -f "$f" ]; then
      bad+=("no ${f##*/}")
    elif [ -n "$arch" ] && command -v file >/dev/null 2>&1 && ! file -b "$f" | grep -qiE "$arch"; then
      bad+=("${f##*/} is not for ${rid#*-}")
    fi
  done
  if [ ${#bad[@]} -gt 0 ]; then
    say "  $rid: the build lacks native libraries:"
    printf '    %s\n' "${bad[@]}"
    return 1
  fi
}

archive_name() {
  case $1 in
    win-*) echo "four-doors-$version-$1.zip" ;;
    *) echo "four-doors-$version-$1.tar.gz" ;;
  esac
}

package() {
  local rid=$1 name dir log archive started
  name=four-doors-$version-$rid
  dir=$out/stage/$name
  log=$out/logs/$rid.log
  archive=$(archive_name "$rid")
  started=$SECONDS
  say "== $rid"
  rm -rf "$dir" "$out/$archive"
  # Its own artifacts folder, so a package build never mixes with (or dirties) the everyday bin/obj.
  if ! dotnet publish src/FourDoors -c Release -r "$rid" --self-contained \
      --artifacts-path "$out/build/$rid" -o "$dir" \
      -p:InformationalVersion="$version" >"$log" 2>&1; then
    say "  $rid: cannot be built here"
    explain_failure "$log"
    failed+=("$rid")
    return 0
  fi
  if ! check_natives "$rid" "$dir"; then
    failed+=("$rid")
    return 0
  fi
  # The native libraries' debug symbols are most of a Windows build (over 100 MB) and help no player;
  # the game's own stay, so a crash's stack trace names its lines.
  find "$dir" -maxdepth 1 -name 'lib*.pdb' -delete
  cp README.md "$dir/"
  if [ -f LICENSE ]; then cp LICENSE "$dir/"; fi
  case $rid in
    linux-*)
      cp packaging/linux/four-doors.desktop packaging/linux/install-desktop-entry.sh "$dir/"
      if ! dotnet run packaging/render-icon.cs -- "$icon_svg" "$dir/four-doors.png" 256 "${icon_region[@]}" >>"$log" 2>&1; then
        say "  $rid: the icon could not be drawn from $icon_svg"
        explain_failure "$log"
        failed+=("$rid")
        return 0
      fi
      ;;
  esac
  case $archive in
    *.zip)
      if ! command -v zip >/dev/null 2>&1; then
        say "  $rid: built in packaging/out/stage/$name, but not archived: zip is not installed"
        failed+=("$rid")
        return 0
      fi
      (cd "$out/stage" && zip -qr9 "$out/$archive" "$name")
      ;;
    *) tar -C "$out/stage" -czf "$out/$archive" "$name" ;;
  esac
  say "  $archive: $(du -h "$out/$archive" | cut -f1) (unpacked $(du -sh "$dir" | cut -f1)), $((SECONDS - started)) s"
  built+=("$rid")
}

# Plays the Linux archive as a player's machine would: unpacked into a new folder, with a home of
# its own, no dotnet on the PATH, no DOTNET_ROOT and, where this user may, the .NET install hidden.
check_linux() {
  local archive tmp dir dotnet_dir trace hide=() clean_vars status
  archive=$out/$(archive_name linux-x64)
  tmp=$(mktemp -d)
  tar -C "$tmp" -xzf "$archive"
  dir=$tmp/four-doors-$version-linux-x64
  mkdir -p "$tmp/home" "$tmp/data" "$tmp/empty-bin"
  trace=$tmp/host-trace.txt
  # The host's trace says which runtime it started: the one in the folder, or an installed one.
  clean_vars=(HOME="$tmp/home" PATH="$tmp/empty-bin" XDG_DATA_HOME="$tmp/home/data"
    XDG_CACHE_HOME="$tmp/home/cache" COREHOST_TRACE=1 COREHOST_TRACEFILE="$trace")
  dotnet_dir=
  if command -v dotnet >/dev/null 2>&1; then dotnet_dir=$(dirname "$(readlink -f "$(command -v dotnet)")"); fi
  if [ -n "$dotnet_dir" ] && [ "$(id -u)" = 0 ] && unshare -m true 2>/dev/null; then
    hide=(unshare -m sh -c 'mount -t tmpfs none "$1" && shift && exec "$@"' sh "$dotnet_dir")
    say "  playing from a fresh folder with $dotnet_dir hidden"
  else
    say "  playing from a fresh folder (the .NET install stays visible: hiding it needs root)"
  fi
  set +e
  (cd "$dir" && "${hide[@]}" env -i "${clean_vars[@]}" ./FourDoors --headless \
      --play "$root/scripts/title-to-main.play" --data-dir "$tmp/data")
  status=$?
  set -e
  if [ $status -ne 0 ]; then
    say "  linux-x64: the headless play failed (exit $status); left in $tmp"
    failed+=("linux-x64 (play)")
    return 0
  fi
  if ! grep -q "self-contained" "$trace" || { [ -n "$dotnet_dir" ] && grep -qF "$dotnet_dir" "$trace"; }; then
    say "  linux-x64: played, but not as a self-contained app (see $trace)"
    failed+=("linux-x64 (self-contained)")
    return 0
  fi
  say "  headless play: passed, self-contained"
  # The window library is loaded only with a window, so play once more on a virtual display.
  if command -v xvfb-run >/dev/null 2>&1; then
    rm -rf "$tmp/data"/* "$tmp/home/cache"
    set +e
    (cd "$dir" && xvfb-run -a -s "-screen 0 1280x1024x24" "${hide[@]}" sh -c \
        'exec env -i DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$@"' sh "${clean_vars[@]}" \
        ./FourDoors --mute --play "$root/scripts/title-to-main.play" --data-dir "$tmp/data" --shots "$tmp/shots")
    status=$?
    set -e
    if [ $status -ne 0 ]; then
      say "  linux-x64: the windowed play failed (exit $status); left in $tmp"
      failed+=("linux-x64 (window)")
      return 0
    fi
    say "  windowed play under Xvfb: passed ($(ls "$tmp/shots" | wc -l) shots)"
  else
    say "  no xvfb-run here: the windowed play was skipped"
  fi
  rm -rf "$tmp"
}

say "Four Doors $version"
[ -f LICENSE ] || say "note: the repository has no LICENSE file, so the archives carry none"
[ -f art/ui/appIcon.svg ] || say "note: no art/ui/appIcon.svg yet; the Linux icon is drawn from $icon_svg"
for rid in "${rids[@]}"; do package "$rid"; done
if [[ " ${built[*]} " == *" linux-x64 "* ]]; then
  if [ "$(uname -s)-$(uname -m)" = Linux-x86_64 ]; then
    say "== checking linux-x64"
    check_linux
  else
    say "note: not on Linux x64, so the Linux build was not played"
  fi
fi
rm -rf "$out/stage"

say ""
say "built: ${built[*]:-none}"
if [ ${#failed[@]} -gt 0 ]; then
  say "FAILED: ${failed[*]}"
  exit 1
fi
