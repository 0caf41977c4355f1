#!/usr/bin/env bash
# Builds the players' download for one platform:
#   tools/publish.sh linux-x64|win-x64|osx-arm64|osx-x64
# writes artifacts/orb-cascade-VERSION-RID.tar.gz (.zip for Windows) holding one folder,
# orb-cascade/: the program with the .NET runtime inside (nothing to install), the native window
# library, font and level files beside it, the icon drawn by the art code, a read-me for players
# and the licences of everything shipped. Extra `dotnet publish` arguments may follow the RID.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
rid=${1:-}
case "$rid" in
  linux-x64|win-x64|osx-arm64|osx-x64) shift ;;
  *) echo "usage: tools/publish.sh linux-x64|win-x64|osx-arm64|osx-x64 [dotnet publish arguments]" >&2; exit 2 ;;
esac
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
project=src/OrbCascade/OrbCascade.csproj
version=$(dotnet msbuild "$project" -getProperty:Version)
runtime_version=$(dotnet msbuild "$project" -getProperty:BundledNETCoreAppPackageVersion)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

echo "== Orb Cascade $version for $rid"
# The icon files are drawn fresh by the art code for every build; none is kept in the repository.
dotnet run --project src/OrbCascade -c Release -- --write-icons "$work/icons"

extra=()
[ "$rid" = win-x64 ] && extra+=("-p:ApplicationIcon=$work/icons/orb-cascade.ico")
dotnet publish "$project" -p:PublishProfile=Player -r "$rid" -o "$work/publish" ${extra[@]+"${extra[@]}"} "$@"
rm -f "$work/publish/"*.pdb

stage="$work/stage/orb-cascade"
contents="$stage/Orb Cascade.app/Contents"
mkdir -p "$stage/licenses"
case "$rid" in
  osx-*)
    # An app bundle: the program and what it reads beside it in MacOS/, the icon in Resources/.
    mkdir -p "$contents/MacOS" "$contents/Resources"
    cp -R "$work/publish/." "$contents/MacOS/"
    cp "$work/icons/orb-cascade.icns" "$contents/Resources/"
    sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$contents/Info.plist"
    printf 'APPL????' > "$contents/PkgInfo"
    program="$contents/MacOS/OrbCascade"
    ;;
  linux-x64)
    cp -R "$work/publish/." "$stage/"
    mkdir -p "$stage/icons"
    for size in 16 24 32 48 64 128 256 512; do cp "$work/icons/orb-cascade-$size.png" "$stage/icons/"; done
    cp tools/install-desktop.sh "$stage/"
    program="$stage/OrbCascade"
    ;;
  win-x64)
    cp -R "$work/publish/." "$stage/"
    program="$stage/OrbCascade.exe"
    ;;
esac
[ -f "$program" ] || { echo "publish.sh: the program is missing from the build ($program)" >&2; exit 1; }

sed "s/@VERSION@/$version/g" packaging/README.txt > "$stage/README.txt"
cp packaging/licenses/*.txt "$stage/licenses/"
for licence in src/Engine.Raylib/Fonts/LICENSE-*.txt; do
  font=$(basename "$licence" .txt)
  cp "$licence" "$stage/licenses/font-${font#LICENSE-}.txt"
done
# The runtime's own licence and notices, from the very runtime pack the build put inside.
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
pack="$packages/microsoft.netcore.app.runtime.$rid/$runtime_version"
if [ ! -f "$pack/LICENSE.TXT" ]; then
  echo "publish.sh: the .NET runtime pack $runtime_version for $rid is not in $packages" >&2; exit 1
fi
cp "$pack/LICENSE.TXT" "$stage/licenses/dotnet-runtime.txt"
cp "$pack/THIRD-PARTY-NOTICES.TXT" "$stage/licenses/dotnet-runtime-third-party-notices.txt"

# Plain permissions for whoever unpacks it; the program and the install script run.
find "$stage" -type d -exec chmod 755 {} +
find "$stage" -type f -exec chmod 644 {} +
chmod 755 "$program"
for runnable in "$stage/install-desktop.sh" "$stage/libraylib.so" "$contents/MacOS/libraylib.dylib"; do
  if [ -f "$runnable" ]; then chmod 755 "$runnable"; fi
done

mkdir -p artifacts
name="orb-cascade-$version-$rid"
if [ "$rid" = win-x64 ]; then
  archive="artifacts/$name.zip"
  rm -f "$archive"
  if command -v zip >/dev/null 2>&1; then
    (cd "$work/stage" && zip -qrX "$root/$archive" orb-cascade)
  else
    python3 -c 'import shutil, sys; shutil.make_archive(sys.argv[1], "zip", sys.argv[2], "orb-cascade")' "$root/artifacts/$name" "$work/stage"
  fi
else
  archive="artifacts/$name.tar.gz"
  tar --sort=name --owner=0 --group=0 --numeric-owner -C "$work/stage" -czf "$archive" orb-cascade
fi
echo "== $archive ($(du -h "$archive" | cut -f1))"
