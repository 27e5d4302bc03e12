#!/usr/bin/env bash
# Builds the game as an archive that plays without .NET installed:
#   build/package.sh [linux-x64|win-x64|osx-arm64]     (linux-x64 when none is given)
# Self-contained and ReadyToRun-compiled (one composite image), with the native raylib library,
# the game's data files, a README and the libraries' licences. Progress goes to standard error; the last line on standard
# output is the archive's path (build/out/brenvault-<version>-<target>.tar.gz).
set -euo pipefail
cd "$(dirname "$0")/.."

rid="${1:-linux-x64}"
# x64 code is compiled for the processors of the last ten years (AVX2): the library code that
# checks for it at run time would otherwise be compiled again at start-up. An older processor
# still runs the game, compiling as it goes (a slower start, about a second to the menu).
case "$rid" in
  linux-x64) program=brenvault; native=libraylib.so; isa=x86-64-v3 ;;
  osx-arm64) program=brenvault; native=libraylib.dylib; isa= ;;
  win-x64) program=brenvault.exe; native=raylib.dll; isa=x86-64-v3 ;;
  *) echo "package: unknown target '$rid': linux-x64, win-x64 or osx-arm64" >&2; exit 2 ;;
esac

version="$(dotnet msbuild src/Brenvault -getProperty:Version -nologo)"
name="brenvault-$version-$rid"
out="$PWD/build/out"
stage="$out/$name"
rm -rf "$stage" "$out/$name.tar.gz"
mkdir -p "$stage"

echo "package: publishing $name" >&2
# Its own artifacts folder keeps this build from touching the working tree's bin and obj. One
# composite ReadyToRun image of the game and the runtime's libraries: generic code shared across
# them is compiled ahead too, so start-up compiles a few dozen methods instead of several hundred.
dotnet publish src/Brenvault -c Release -r "$rid" --self-contained -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true \
  ${isa:+"-p:PublishReadyToRunCrossgen2ExtraArgs=--instruction-set:$isa"} \
  --artifacts-path "$out/artifacts" -o "$stage" -nologo -v quiet >&2

# The program's file is called as the README says; the host finds Brenvault.dll by its own record.
mv "$stage/${program^}" "$stage/$program"

packages="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')"
runtime="$(find "$packages/microsoft.netcore.app.runtime.$rid" -mindepth 1 -maxdepth 1 -type d | sort -V | tail -n 1)"
mkdir -p "$stage/licences"
cp build/README.txt "$stage/README.txt"
cp build/raylib-licence.txt "$stage/licences/raylib.txt"
cp "$packages/jitter2/"*/LICENSE "$stage/licences/jitter2.txt"
cp "$runtime/LICENSE.TXT" "$stage/licences/dotnet.txt"
cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$stage/licences/dotnet-third-party-notices.txt"

# What a player's machine needs from the archive; a package without it must not go out.
for needed in "$program" "$native" Brenvault.dll config Fonts; do
  if [ ! -e "$stage/$needed" ]; then
    echo "package: $needed is missing from $name" >&2
    exit 1
  fi
done

tar -C "$out" -czf "$out/$name.tar.gz" "$name"
echo "package: $(du -h "$out/$name.tar.gz" | cut -f1) packed, $(du -sh "$stage" | cut -f1) unpacked" >&2
echo "$out/$name.tar.gz"
