-- What the sample knows of the servers' opening state, from the status service.
ServerSystem = ServerSystem or {}
ServerSystem.changes = 0

function ServerSystem.OnServerOpeningStatusChange(changed)
  ServerSystem.changes = ServerSystem.changes + 1
  local open = ServerStatusManager.Instance:IsServerOpen(1)
  Util.Log("ServerSystem: status received (changed " .. tostring(changed) .. "), server 1 open: " .. tostring(open))
end
