#!/usr/bin/env bash
# The download for one desktop: a self-contained, ReadyToRun build of the game in one top folder
# ragbrawl/, packed as dist/ragbrawl-RID.tar.gz (Linux, with the icon, a .desktop entry and a
# README.txt) or dist/ragbrawl-RID.zip (Windows, macOS).
# usage: tools/package.sh RID      (RID: linux-x64, win-x64 or osx-arm64)
set -euo pipefail
rid=${1:-}
case "$rid" in
  linux-x64) exe=ragbrawl; native=libraylib.so ;;
  win-x64) exe=ragbrawl.exe; native=raylib.dll ;;
  osx-arm64) exe=ragbrawl; native=libraylib.dylib ;;
  *) echo "usage: tools/package.sh linux-x64|win-x64|osx-arm64" >&2; exit 2 ;;
esac
root=$(cd "$(dirname "$0")/.." && pwd)
project="$root/src/Ragbrawl.Desktop"
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
app="$stage/ragbrawl"

dotnet publish "$project" -p:PublishProfile=Package -r "$rid" -o "$app" --nologo -v quiet
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props")

# A package without its program, the drawing library or the game's tables would not start.
for need in "$exe" "$native" Content/Tables Content/Motions; do
  [ -e "$app/$need" ] || { echo "package.sh: $need is missing from the $rid build" >&2; exit 1; }
done

# The README for every desktop, and the lines for this one where there are any.
extra="$root/tools/package/README-$rid.txt"
{ sed -e "s/@VERSION@/$version/" -e "s/@RID@/$rid/" "$root/tools/package/README.txt"; [ -f "$extra" ] && { echo; cat "$extra"; }; } > "$app/README.txt"
mkdir -p "$root/dist"
out="$root/dist/ragbrawl-$rid"
if [ "$rid" = linux-x64 ]; then
  # The icon is drawn in code: the packaged program itself writes it out (this also proves it starts).
  "$app/ragbrawl" --export-icon "$app/ragbrawl.png"
  cp "$root/tools/package/ragbrawl.desktop" "$app/ragbrawl.desktop"
  rm -f "$out.tar.gz"
  tar -C "$stage" -czf "$out.tar.gz" ragbrawl
  echo "$out.tar.gz"
else
  rm -f "$out.zip"
  (cd "$stage" && zip -qr -X "$out.zip" ragbrawl)
  echo "$out.zip"
fi
