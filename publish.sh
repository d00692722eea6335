#!/usr/bin/env bash
# Builds the release archives, self-contained (the player needs no .NET), trimmed and ready-to-run, one per system:
#   artifacts/release/dustline-<version>-linux-x64.tar.gz   the game, its launcher, a desktop entry, the icon
#   artifacts/release/dustline-<version>-win-x64.zip        Dustline.exe with its icon, and what it needs
# Usage: ./publish.sh [linux-x64] [win-x64]   (both when none is named; DUSTLINE_RELEASE_DIR picks another folder)
# The version is the one in Directory.Build.props.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64)
for target in "${targets[@]}"; do
  case $target in
    linux-x64|win-x64) ;;
    *) echo "publish.sh: no such target '$target' (linux-x64, win-x64)" >&2; exit 2 ;;
  esac
done
command -v dotnet >/dev/null 2>&1 || { echo "publish.sh: the .NET 10 SDK is needed (https://dot.net)." >&2; exit 1; }

# The game's font goes into the archives, so it looks the same everywhere (fonts-dejavu-core on Debian and Ubuntu).
fonts=""
for dir in /usr/share/fonts/truetype/dejavu /usr/share/fonts/TTF /usr/share/fonts/dejavu; do
  if [ -f "$dir/DejaVuSans.ttf" ] && [ -f "$dir/DejaVuSans-Bold.ttf" ]; then fonts=$dir; break; fi
done
[ -n "$fonts" ] || { echo "publish.sh: DejaVu Sans is needed to put in the archives (apt-get install fonts-dejavu-core)." >&2; exit 1; }

out=${DUSTLINE_RELEASE_DIR:-artifacts/release}
mkdir -p "$out"
out=$(cd "$out" && pwd)
build=$out/.build   # the release build's own obj and bin: it never touches a developer's build or a test run
version=$(dotnet msbuild src/Dustline.Desktop/Dustline.Desktop.csproj -getProperty:Version)
project=src/Dustline.Desktop/Dustline.Desktop.csproj

# publish RID FOLDER [msbuild properties...]
publish() {
  local rid=$1 folder=$2
  shift 2
  # A release is built from nothing, so nothing stale from an earlier build can slip into it.
  rm -rf "$folder" "$build/$rid" "$build/$rid.log"
  echo "publish.sh: building Dustline $version for $rid"
  # Trimmed whole: the level files are read by a reader made at compile time and the behaviour types say what the
  # loop looks up on them, so the trimmer's analysis finds nothing it cannot follow (a warning fails the build).
  # Invariant globalization: the game reads and writes the same in every language (a test holds it to that), and
  # then the player's machine needs no ICU library. Ready-to-run code, compiled here, puts back what trimming takes
  # from the runtime's own libraries: the game reaches its menu in about 60 % of the time it takes without. Source
  # paths in crash reports read /_/src/…, not the folder this was built in.
  dotnet publish "$project" -c Release -r "$rid" --self-contained -p:PublishTrimmed=true -p:TrimMode=full \
    -p:PublishReadyToRun=true -p:InvariantGlobalization=true -p:ContinuousIntegrationBuild=true \
    -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false \
    -p:UseArtifactsOutput=true -p:ArtifactsPath="$build/$rid" -o "$folder" -nologo -v quiet \
    "-flp:logfile=$build/$rid.log;verbosity=normal" "$@"
  if [ ! -f "$folder/Dustline.Desktop.dll" ]; then
    echo "publish.sh: the $rid build left no game in $folder; its log is $build/$rid.log" >&2
    exit 1
  fi
  mkdir -p "$folder/fonts"
  cp "$fonts/DejaVuSans.ttf" "$fonts/DejaVuSans-Bold.ttf" "$folder/fonts/"
}

linux=dustline-$version-linux-x64
stage=$out/.stage
rm -rf "$stage"
mkdir -p "$stage"

# The Linux build comes first in any case: it paints the icon that the Windows executable carries.
publish linux-x64 "$stage/$linux/app"
mv "$stage/$linux/app/Dustline.Desktop" "$stage/$linux/app/Dustline"
icons=$stage/icons
"$stage/$linux/app/Dustline" --write-icons "$icons"

for target in "${targets[@]}"; do
  case $target in
    linux-x64)
      cp packaging/linux/dustline packaging/linux/dustline.desktop packaging/linux/install-desktop-entry.sh "$icons/dustline.png" "$stage/$linux/"
      sed "s/@VERSION@/$version/" packaging/README.txt > "$stage/$linux/README.txt"
      mv "$stage/$linux/app/licenses" "$stage/$linux/licenses"
      tar -czf "$out/$linux.tar.gz" -C "$stage" "$linux"
      echo "publish.sh: wrote $out/$linux.tar.gz"
      ;;
    win-x64)
      windows=dustline-$version-win-x64
      publish win-x64 "$stage/$windows" -p:DustlineIcon="$icons/dustline.ico"
      mv "$stage/$windows/Dustline.Desktop.exe" "$stage/$windows/Dustline.exe"
      sed -e "s/@VERSION@/$version/" -e 's/$/\r/' packaging/README.txt > "$stage/$windows/README.txt"
      rm -f "$out/$windows.zip"
      if command -v zip >/dev/null 2>&1; then
        (cd "$stage" && zip -qr "$out/$windows.zip" "$windows")
      elif command -v python3 >/dev/null 2>&1; then
        (cd "$stage" && python3 -m zipfile -c "$out/$windows.zip" "$windows")
      else
        echo "publish.sh: zip or python3 is needed to make the Windows archive (apt-get install zip)." >&2; exit 1
      fi
      echo "publish.sh: wrote $out/$windows.zip"
      ;;
  esac
done
