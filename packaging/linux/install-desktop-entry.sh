#!/bin/sh
# Puts Dustline in this user's applications menu, started from this folder; --remove takes it out again.
set -eu
here=$(dirname "$(readlink -f "$0")")
data=${XDG_DATA_HOME:-$HOME/.local/share}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
entry=$data/applications/dustline.desktop
icon=$data/icons/hicolor/256x256/apps/dustline.png

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icon"
  echo "Dustline is no longer in the applications menu."
  exit 0
fi

# The launcher's path goes into Exec quoted as desktop entries quote: \ " ` $ escaped, % doubled, then every \ doubled
# again because the value is also an escaped string.
launcher=$(printf '%s' "$here/dustline" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')
mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/dustline.png" "$icon"
{
  grep -v '^Exec=' "$here/dustline.desktop"
  printf 'Exec="%s"\n' "$launcher"
} > "$entry"
echo "Dustline is in the applications menu ($entry)."
