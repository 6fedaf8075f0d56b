#!/usr/bin/env bash
# Makes the archives a player downloads, one per target, from a clean build of the program:
#   plateful-linux-x64.tar.gz   Native AOT program, its raylib, content, settings, licences,
#                               a desktop menu entry and the icon in the usual sizes (share/)
#   plateful-win-x64.zip        self-contained, trimmed, ReadyToRun, a GUI program with its icon
#   plateful-osx-arm64.tar.gz   Plateful.app: self-contained, trimmed, ReadyToRun, with Info.plist and icon
# What each build is comes from build/Publish.props (`dotnet publish -r RID`); this script lays the
# published files out for a player and packs them.
#
# Usage: build/release.sh [--out DIR] [RID ...]   (default: artifacts/release, all three targets)
# Needs: dotnet; tar and gzip; zip for the Windows archive; clang (or gcc) for the Native AOT link.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

out="$root/artifacts/release"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$2"; shift ;;
    -*) echo "unknown option $1" >&2; exit 2 ;;
    *) rids+=("$1") ;;
  esac
  shift
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
mkdir -p "$out"
out=$(cd "$out" && pwd)

work=$(mktemp -d "${TMPDIR:-/tmp}/plateful-release.XXXXXX")
trap 'rm -rf "$work"' EXIT

for rid in "${rids[@]}"; do
  name="plateful-$rid"
  stage="$work/$name"
  echo "== $name"
  # A build tree of its own: nothing of a developer's build (or of another target's) gets in.
  dotnet publish "$root/src/Plateful.Desktop" -c Release -r "$rid" -o "$stage" \
    --artifacts-path "$work/build-$rid" --disable-build-servers -nologo -v q
  rm -f "$stage"/*.dbg "$stage"/*.pdb

  case "$rid" in
    win-*) program="Plateful.exe"; mv "$stage/Plateful.Desktop.exe" "$stage/$program" ;;
    osx-*) program="Plateful"; mv "$stage/Plateful.Desktop" "$stage/$program" ;;
    *) program="plateful"; mv "$stage/Plateful.Desktop" "$stage/$program" ;;
  esac

  case "$rid" in
    win-*) cp "$root/build/README-windows.txt" "$stage/README.txt" ;;
    osx-*)
      # An app bundle: the program and its libraries in Contents/MacOS, the rest in Contents/Resources,
      # where the program looks for its content. Moving files keeps every signature inside valid.
      app="$stage/Plateful.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      mv "$stage/Info.plist" "$app/"
      mv "$stage/Plateful.icns" "$stage/content" "$stage/licences" "$stage/plateful.settings.json" "$app/Resources/"
      find "$stage" -mindepth 1 -maxdepth 1 ! -name Plateful.app -exec mv {} "$app/MacOS/" \;
      printf 'APPL????' > "$app/PkgInfo"
      cp "$root/build/README-macos.txt" "$stage/README.txt"
      ;;
    linux-*)
      cp "$root/build/README-linux.txt" "$stage/README.txt"
      install -D -m 644 "$root/build/plateful.desktop" "$stage/share/applications/plateful.desktop"
      for icon in "$root"/content/icons/plateful_*.png; do
        size=$(basename "$icon" .png); size=${size#plateful_}
        install -D -m 644 "$icon" "$stage/share/icons/hicolor/${size}x${size}/apps/plateful.png"
      done
      ;;
  esac

  # Modes as a player expects them, whatever the packages they came from had: programs and native libraries runnable, the rest plain.
  find "$stage" -type d -exec chmod 755 {} +
  find "$stage" -type f -exec chmod 644 {} +
  case "$rid" in
    osx-*) chmod 755 "$stage/Plateful.app/Contents/MacOS/$program"; find "$stage/Plateful.app/Contents/MacOS" -name '*.dylib' -exec chmod 755 {} + ;;
    *) chmod 755 "$stage/$program"; find "$stage" -maxdepth 1 -type f \( -name '*.so' -o -name '*.dylib' \) -exec chmod 755 {} + ;;
  esac

  rm -f "$out/$name".*
  case "$rid" in
    win-*) (cd "$work" && zip -qr -9 "$out/$name.zip" "$name") ;;
    *) tar -C "$work" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name" ;;
  esac
  ls -l "$out/$name".* | awk '{ printf "%s  %.1f MB\n", $NF, $5 / 1e6 }'
done
