#!/usr/bin/env bash
# Runs every test project, the window tests under a virtual display, and ends with one line: "N passed, N failed".
# On a fresh machine it first installs what the tests need (once, only what is missing).
set -uo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

if ! command -v dotnet >/dev/null 2>&1; then
  echo "test.sh: the .NET 10 SDK is needed (https://dot.net); dotnet is not on the PATH." >&2
  echo "0 passed, 1 failed"
  exit 1
fi

# The virtual display, Mesa's drivers for it, the UI's font (which the release archives carry too), the sound
# library raylib links, and xdotool, with which the window tests play the mouse and keyboard.
need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
compgen -G '/usr/lib/*/dri/*_dri.so' >/dev/null || need+=(libgl1-mesa-dri)
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || need+=(fonts-dejavu-core)
ldconfig -p 2>/dev/null | grep -q 'libasound\.so\.2' || need+=(libasound2)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
# xprop reads the published game's window class and icon in the release tests.
command -v xprop >/dev/null 2>&1 || need+=(x11-utils)
if [ ${#need[@]} -gt 0 ]; then
  sudo=()
  [ "$(id -u)" -eq 0 ] || sudo=(sudo)
  echo "test.sh: installing ${need[*]}"
  "${sudo[@]}" apt-get update -qq
  DEBIAN_FRONTEND=noninteractive "${sudo[@]}" apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null \
    || echo "test.sh: warning: could not install ${need[*]}" >&2
fi

log=$(mktemp)
trap 'rm -f "$log"' EXIT
xvfb-run -a -s "-screen 0 1280x720x24" dotnet test Dustline.slnx 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
# A project that did not build or whose test host crashed prints no counts: it still fails the run.
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "$passed passed, $failed failed"
exit "$status"
