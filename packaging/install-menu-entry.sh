#!/bin/sh
# Puts Rotor Rickshaw in the desktop's application menu for this user, pointing at this folder
# (rotor-rickshaw.desktop beside this script assumes /opt/rotor-rickshaw). Run it again after moving
# the folder; delete ~/.local/share/applications/rotor-rickshaw.desktop to take the entry away.
set -eu
folder=$(cd "$(dirname "$0")" && pwd -P)
case "$folder" in
    *'
'*) echo "The folder's name holds a line break, which a menu entry cannot: move the game elsewhere." >&2; exit 2 ;;
esac
applications="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$applications"
# Menu entries read their values with backslash escapes, and Exec adds quoting rules of its own:
# inside double quotes \ " ` $ take a backslash (itself escaped once more), and % is doubled.
plain() { printf '%s' "$1" | sed -e 's/\\/\\\\/g'; }
quoted() { printf '%s' "$1" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g'; }
exec_line="\"$(quoted "$folder/Rickshaw.Desktop")\""
# GLib-based menus look for an entry's program before they turn %% back into %, so a program path
# with % in it is "not installed" to them and the entry is dropped: env, found on every system's
# path, starts it instead.
case "$folder" in *%*) exec_line="env $exec_line" ;; esac
EXEC_LINE=$exec_line PATH_LINE=$(plain "$folder") ICON_LINE=$(plain "$folder/Assets/Icon/rotor-rickshaw.png") \
    awk '/^Exec=/ { print "Exec=" ENVIRON["EXEC_LINE"]; next }
         /^Path=/ { print "Path=" ENVIRON["PATH_LINE"]; next }
         /^Icon=/ { print "Icon=" ENVIRON["ICON_LINE"]; next }
         { print }' "$folder/rotor-rickshaw.desktop" >"$applications/rotor-rickshaw.desktop.tmp"
mv "$applications/rotor-rickshaw.desktop.tmp" "$applications/rotor-rickshaw.desktop"
echo "Added to the menu: $applications/rotor-rickshaw.desktop"
